using System.Numerics;
using Platform.Scene;

namespace Game.Weapons;

/// <summary>
/// Brings a firearm's kick pivot back to rest after every frame's shots: each frame removes the share
/// delta × <see cref="returnSpeed"/> of the remaining kick, so quick shots add up and then fade.
/// </summary>
public sealed class ZRM_StabilizeKickback : Component
{
    public float returnSpeed = 2f;
    public Transform? myTransform;

    protected override void OnAfterFrameTick()
    {
        if (myTransform is null) return;
        var t = Math.Clamp(Time.DeltaTime * returnSpeed, 0f, 1f);
        myTransform.LocalRotation = Quaternion.Slerp(myTransform.LocalRotation, Quaternion.Identity, t);
    }
}

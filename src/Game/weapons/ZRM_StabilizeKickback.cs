using System.Numerics;
using Platform.Scene;
using Platform.Time;

namespace Game.Weapons;

/// <summary>
/// Brings a firearm's kick pivot back to rest after every frame's shots: a 60 Hz frame removes the share
/// <see cref="returnSpeed"/> / 60 of the remaining kick, and any other frame what that rate removes over its
/// length (<see cref="FrameRates.FollowShare"/>), so quick shots add up and then fade alike at every frame rate.
/// </summary>
public sealed class ZRM_StabilizeKickback : Component
{
    public float returnSpeed = 2f;
    public Transform? myTransform;

    protected override void OnAfterFrameTick()
    {
        if (myTransform is null) return;
        var t = FrameRates.FollowShare(returnSpeed, Time.DeltaTime);
        myTransform.LocalRotation = Quaternion.Slerp(myTransform.LocalRotation, Quaternion.Identity, t);
    }
}

using System.Numerics;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// The range's stand-in for the kick stabiliser until the weapon slots bring theirs: after the frame ticks
/// it turns the kick pivot it sits on back toward its rest (the identity), a share <see cref="Rate"/> of the
/// way each second, so a string of shots climbs and settles instead of turning the gun over.
/// </summary>
public sealed class RangeKickReturn : Component
{
    public float Rate = 10f;

    protected override void OnAfterFrameTick()
    {
        var t = Math.Clamp(Rate * Time.DeltaTime, 0f, 1f);
        if (t <= 0f || Transform.LocalRotation == Quaternion.Identity) return;
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, t);
    }
}

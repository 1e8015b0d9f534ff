using System.Numerics;
using Game.Controls;
using Platform.Kit;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Leaning, on the lean pivot of the player's view (an object whose local rotation is otherwise
/// identity): while a lean input is held the pivot rolls towards <see cref="angle"/> degrees, right on
/// "RightTrigger" or "LeanRight" (X), left on "LeftTrigger" or "LeanLeft" (Z), right winning when both
/// are held; released, it rolls back to level. The approach is exponential, a fraction of
/// frame delta × <see cref="smoothTime"/> of the way each frame, so the pause (no frame delta) holds it.
/// While the player is busy (<see cref="BusyFlags.Any"/>) the tilt and <see cref="isLeaning"/> are left
/// as they are.
/// </summary>
public sealed class ZRM_Leaning : Component
{
    /// <summary>True while a lean input is held; written only here.</summary>
    public bool isLeaning;
    bool canLean;
    public float smoothTime = 5f;
    public float angle = 10f;

    protected override void OnFrameTick()
    {
        canLean = !BusyFlags.Any;
        var right = Input.GetAxis(GameInput.RightTrigger);
        var left = Input.GetAxis(GameInput.LeftTrigger);
        if (!canLean) return;

        float roll;
        if (right != 0f || Input.GetButton(GameInput.LeanRight)) { roll = -angle; isLeaning = true; }
        else if (left != 0f || Input.GetButton(GameInput.LeanLeft)) { roll = angle; isLeaning = true; }
        else { roll = 0f; isLeaning = false; }

        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        var t = Math.Clamp(Time.DeltaTime * smoothTime, 0f, 1f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, t);
    }
}

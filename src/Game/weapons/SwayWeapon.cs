using System.Numerics;
using Platform.Scene;

namespace Game.Weapons;

/// <summary>
/// The held weapon's lag and tilt, on the object between the view and the weapon models: it moves against
/// the look movement (bounded to <see cref="maxAmount"/> on each axis), tilts with it, and settles back to
/// its rest position and no turn when the look stops.
/// </summary>
public sealed class SwayWeapon : Component
{
    public float amount = 0.02f;
    public float maxAmount = 0.03f;
    public float Smooth = 3f;
    public float SmoothRotation = 2f;
    public float tiltAngle = 25f;
    Vector3 def;

    public Vector3 Rest => def;

    protected override void OnStarted() => def = Transform.LocalPosition;

    protected override void OnFrameTick()
    {
        var mx = Input.GetAxis("Mouse X");
        var my = Input.GetAxis("Mouse Y");
        var fx = Math.Clamp(-mx * amount, -maxAmount, maxAmount);
        var fy = Math.Clamp(-my * amount, -maxAmount, maxAmount);
        var dt = Time.DeltaTime;
        var t = Math.Clamp(dt * Smooth, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(def.X + fx, def.Y + fy, def.Z), t);
        var target = EulerMath.FromEulerDegrees(new Vector3(my * tiltAngle, 0f, mx * tiltAngle));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Clamp(dt * SmoothRotation, 0f, 1f));
    }
}

using System.Numerics;
using Platform.Scene;
using Platform.Time;

namespace Game.Weapons;

/// <summary>
/// The held weapon's lag and tilt, on the object between the view and the weapon models: it moves against
/// the look movement (bounded to <see cref="maxAmount"/> on each axis), tilts with it, and settles back to
/// its rest position and no turn when the look stops.
///
/// The same hand movement feels the same at any frame rate. The look axes give the movement of one frame,
/// which shrinks as frames get shorter, so the sway reads the look's speed instead: the frame's movement over
/// the frame's real time, in "per 60 Hz frame" units (so an axis reading of 1 every frame at 60 Hz is 1 here
/// at every frame rate). <see cref="Smooth"/> and <see cref="SmoothRotation"/> are the share of the way closed
/// in one 60 Hz frame divided by its length (3 closes 5 % a frame), kept over any frame length by an
/// exponential follow (<see cref="FrameRates.FollowShare"/>).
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
        var dt = Time.DeltaTime;
        var real = Time.UnscaledDeltaTime;
        if (!(dt > 0f) || !(real > 0f)) return;
        var perReferenceFrame = 1f / (real * FrameRates.Reference);
        var mx = Input.GetAxis("Mouse X") * perReferenceFrame;
        var my = Input.GetAxis("Mouse Y") * perReferenceFrame;
        var fx = Math.Clamp(-mx * amount, -maxAmount, maxAmount);
        var fy = Math.Clamp(-my * amount, -maxAmount, maxAmount);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(def.X + fx, def.Y + fy, def.Z), FrameRates.FollowShare(Smooth, dt));
        var target = EulerMath.FromEulerDegrees(new Vector3(my * tiltAngle, 0f, mx * tiltAngle));
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, FrameRates.FollowShare(SmoothRotation, dt));
    }
}

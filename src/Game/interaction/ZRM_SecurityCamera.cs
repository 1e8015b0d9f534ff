using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// A security camera that swings back and forth on real time (so it keeps sweeping while the game is
/// paused), with a period of 2π seconds. Each frame tick turns the object's world yaw by the sweep's change
/// since the last tick: <see cref="SweepFrameRate"/> × <see cref="rotationAmount"/> × (cos r₀ − cos r₁),
/// r the real time in seconds. That is the kit's step of sin(r) × <c>rotationAmount</c> a frame taken at
/// 60 frames a second, summed exactly, so the sweep is the same at every frame rate (a step a frame would
/// sweep more than twice as far at 144 Hz as at 60): peak to peak 2 × 60 × <c>rotationAmount</c> degrees.
/// </summary>
public sealed class ZRM_SecurityCamera : Component
{
    /// <summary>The frame rate whose per-frame step the sweep keeps.</summary>
    public const float SweepFrameRate = 60f;

    /// <summary>Yaw step factor, degrees.</summary>
    public float rotationAmount;

    [NotCopied] double lastReal = double.NaN;

    protected override void OnStarted() => lastReal = Time.RealTime;

    protected override void OnFrameTick()
    {
        var r = Time.RealTime;
        if (double.IsNaN(lastReal)) lastReal = r;
        var step = (float)(SweepFrameRate * rotationAmount * (Math.Cos(lastReal) - Math.Cos(r)));
        lastReal = r;
        if (step == 0f) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(e.X, e.Y + step, e.Z);
    }
}

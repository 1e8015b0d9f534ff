using System.Numerics;
using Platform.Scene;

namespace Game.Frontend;

/// <summary>The menu's slow camera: drifts back and forth along a short track and sways its gaze, in real time (the menu may run paused).</summary>
public sealed class BackdropCamera : Component
{
    public Vector3 From;
    public Vector3 To;
    /// <summary>Degrees of yaw at the middle of the sway, and how far it swings either way.</summary>
    public float Yaw;
    public float YawSwing = 12f;
    public float Pitch = 4f;
    /// <summary>Seconds of one full drift there and back.</summary>
    public float Period = 60f;

    protected override void OnFrameTick()
    {
        var t = (float)(Time.RealTime % Period) / Period;
        var k = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
        Transform.Position = Vector3.Lerp(From, To, k);
        Transform.EulerAngles = new Vector3(Pitch + 1.5f * MathF.Sin(t * MathF.Tau * 3f), Yaw + YawSwing * MathF.Sin(t * MathF.Tau * 2f), 0f);
    }
}

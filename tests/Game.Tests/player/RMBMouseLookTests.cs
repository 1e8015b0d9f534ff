/*
 * Turns an object with RMBMouseLook by simulated mouse movement and compares its Euler angles or
 * rotation with worked values. Build gives an object already pitched 20 and yawed 40 degrees,
 * which makes it visible whether a mode keeps, replaces or adds to the starting rotation. Mouse
 * movement is fed anew before each of ten frames, while the button is held once for the whole run.
 */
using System.Numerics;
using Game.Player;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.Player;

public class RMBMouseLookTests
{
    /// <summary>
    /// The caller owns the host and must dispose of it. One frame is run first, so the component
    /// has started before any input arrives.
    /// </summary>
    static (HeadlessHost Host, RMBMouseLook Look) Build(RMBMouseLook.RotationAxes axes)
    {
        var host = new HeadlessHost(null, s => s.Register("Test", _ => { }));
        host.Engine.Start("Test");
        var o = host.Engine.Scenes.ActiveScene.CreateObject("Driver's eyes");
        o.Transform.LocalEulerAngles = new Vector3(20f, 40f, 0f);
        var look = o.AddComponent<RMBMouseLook>(l => l.axes = axes);
        host.Step();
        return (host, look);
    }

    /// <summary>
    /// Brings angles from 0 to 360 into the range around zero, so 300 reads as -60 and can be
    /// compared with a negative pitch.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Two pixels count as 0.2, and times 15 that is 3 degrees a frame or 30 in ten. Thirty pixels
    /// would be 45 degrees a frame, so the bound of 60 is reached on the second.
    /// </summary>
    public static TheoryData<RMBMouseLook.RotationAxes, bool, float, float, float, float> Cases => new()
    {
        // axes, right button held, mouse dx, dy per frame (pixels), expected pitch, yaw after 10 frames
        { RMBMouseLook.RotationAxes.MouseXAndY, false, 30f, -30f, 20f, 40f },   // button up: nothing moves
        { RMBMouseLook.RotationAxes.MouseXAndY, true, 2f, 0f, 0f, 70f },        // pitch snaps to the accumulated 0; yaw 40 + 10 × 0.2 × 15
        { RMBMouseLook.RotationAxes.MouseXAndY, true, 0f, -30f, -60f, 40f },    // mouse up past the bound: held at 60 (written negated)
        { RMBMouseLook.RotationAxes.MouseXAndY, true, 0f, 30f, 60f, 40f },      // and the other way
        { RMBMouseLook.RotationAxes.MouseY, true, 2f, -2f, -30f, 40f },         // pitch only: 10 × 0.2 × 15
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_right_button_turns_it_and_the_pitch_stays_within_60(RMBMouseLook.RotationAxes axes, bool held, float dx, float dy, float pitch, float yaw)
    {
        var (host, look) = Build(axes);
        using var _ = host;
        if (held) host.Hold(MouseButton.Right);
        for (var i = 0; i < 10; i++)
        {
            host.MoveMouse(dx, dy);
            host.Step();
        }
        var e = look.Transform.LocalEulerAngles;
        Assert.Equal(pitch, Signed(e.X), 2);
        Assert.Equal(yaw, e.Y, 2);
        Assert.Equal(0f, Signed(e.Z), 2);
    }

    [Fact]
    public void Mouse_X_alone_turns_it_about_its_own_up_and_leaves_the_pitch_to_it()
    {
        var (host, look) = Build(RMBMouseLook.RotationAxes.MouseX);
        using var _ = host;
        var before = look.Transform.LocalRotation;
        host.Hold(MouseButton.Right);
        for (var i = 0; i < 10; i++)
        {
            host.MoveMouse(2f, -30f);
            host.Step();
        }
        // Multiplying on the right applies the turn first, in the object's own frame, so it goes
        // about its tilted up axis and not the world's.
        var expected = before * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, look.Transform.LocalRotation)) > 0.99999f, $"{look.Transform.LocalEulerAngles}");
        // The 30 pixels of vertical movement per frame must not build up in this mode.
        Assert.Equal(0f, look.RotationY);
    }
}

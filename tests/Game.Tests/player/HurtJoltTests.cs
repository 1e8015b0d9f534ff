using System.Numerics;
using Game.Player;
using Game.Tests.Weapons;
using Platform.Kit;

namespace Game.Tests.Player;

/// <summary>The view's jolt after a blow: it rolls about the line of sight, so the crosshair stays where the mouse put
/// it, and once it has faded the view is level again, however the mouse moved meanwhile.</summary>
public sealed class HurtJoltTests
{
    public static TheoryData<float, float> MouseMoves => new()
    {
        { 0f, 0f },
        { 6f, 0f },
        { 0f, 3f },
        { -5f, 2f },
    };

    [Theory, MemberData(nameof(MouseMoves))]
    public void Blows_roll_the_view_about_the_crosshair_and_leave_it_level(float dx, float dy)
    {
        PlayerHealth? health = null;
        using var f = new HandsFixture(h =>
        {
            health = h.Player.AddComponent<PlayerHealth>(p => p.MaxHealth = 10_000f);
            h.Player.AddComponent<PlayerHurtEffects>(e => { e.Health = health; e.View = PlayerRig.ViewOf(h.Player); });
        });
        var view = PlayerRig.ViewOf(f.Player);
        var look = PlayerRig.ControllerOf(f.Player);
        var worstOff = 0f;
        var mostRoll = 0f;
        for (var i = 0; i < 480; i++)
        {
            // Blows from either side, now and then; the mouse moving the whole time, back and forth.
            if (i % 70 == 0) health!.TakeHit(1f, f.Player.Transform.Position + (i % 140 == 0 ? 1f : -1f) * f.Player.Transform.Right);
            var sign = i / 60 % 2 == 0 ? 1f : -1f;
            f.Host.MoveMouse(sign * dx, sign * dy);
            f.Step();
            worstOff = MathF.Max(worstOff, Angle(view.Forward, Looking(look)));
            mostRoll = MathF.Max(mostRoll, MathF.Abs(Roll(view)));
        }
        Assert.True(mostRoll > 3f, $"the view hardly rolled ({mostRoll:0.00} degrees)");
        Assert.True(worstOff < 0.05f, $"the crosshair left the mouse's aim by {worstOff:0.00} degrees");
        f.Step(60);
        Assert.True(MathF.Abs(Roll(view)) < 0.01f, $"the view stayed rolled {Roll(view):0.00} degrees");
        Assert.True(Angle(view.Forward, Looking(look)) < 0.01f, "the view does not look where the mouse put it");
    }

    /// <summary>The direction of the controller's own yaw and pitch.</summary>
    static Vector3 Looking(FirstPersonController look)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, look.Yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, look.Pitch * MathF.PI / 180f);
        return Vector3.Transform(Vector3.UnitZ, q);
    }

    static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Degrees the view is turned about its own line of sight.</summary>
    static float Roll(Platform.Scene.Transform view)
    {
        var z = view.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}

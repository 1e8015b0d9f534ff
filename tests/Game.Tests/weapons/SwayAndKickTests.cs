using System.Numerics;
using Game.Controls;
using Game.Weapons;
using Platform.Scene;

namespace Game.Tests.Weapons;

/// <summary>The sway's targets and rate, and the kick stabiliser bringing a burst's kick back to rest.</summary>
public sealed class SwayAndKickTests
{
    static SwayWeapon Sway(HandsFixture f) => f.Player.GetComponentInChildren<SwayWeapon>()!;

    /// <summary>A look held steady (the same axis reading every 60 Hz frame) for four seconds: the sway has closed in on
    /// its target, and four seconds without look input bring it back.</summary>
    public static TheoryData<float, float, Vector3, Vector3> Targets => new()
    {
        // Mouse X, Mouse Y, the offset from rest, the tilt in degrees (x, y, z)
        { 1f, 0f, new(-0.02f, 0f, 0f), new(0f, 0f, 25f) },
        { 5f, 0f, new(-0.03f, 0f, 0f), new(0f, 0f, 125f) },
        { 0f, 1f, new(0f, -0.02f, 0f), new(25f, 0f, 0f) },
        { 0f, 4f, new(0f, -0.03f, 0f), new(100f, 0f, 0f) },
        { -1f, -1f, new(0.02f, 0.02f, 0f), new(-25f, 0f, -25f) },
    };

    [Theory, MemberData(nameof(Targets))]
    public void A_steady_look_puts_the_sway_on_its_bounded_offset_and_its_unbounded_tilt(float mouseX, float mouseY, Vector3 offset, Vector3 tilt)
    {
        using var f = new HandsFixture();
        var sway = Sway(f);
        sway.tiltAngle = 25f; // the component's own default, which the targets are worked out for
        var rest = sway.Rest;
        for (var i = 0; i < 240; i++)
        {
            // The look axes read a tenth of the mouse's pixels, and "Mouse Y" the other way up.
            f.Host.MoveMouse(mouseX * 10f, -mouseY * 10f);
            f.Step();
        }
        var local = sway.Transform.LocalPosition;
        Assert.Equal(rest.X + offset.X, local.X, 1e-5f);
        Assert.Equal(rest.Y + offset.Y, local.Y, 1e-5f);
        Assert.Equal(rest.Z, local.Z, 1e-5f);
        var expected = EulerMath.FromEulerDegrees(tilt);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sway.Transform.LocalRotation)) > 0.99999f, $"{sway.Transform.LocalEulerAngles} not {tilt}");

        // No look input: back at rest and unturned.
        f.Step(240);
        Assert.Equal(rest.X, sway.Transform.LocalPosition.X, 1e-5f);
        Assert.Equal(rest.Y, sway.Transform.LocalPosition.Y, 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, sway.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_sway_covers_a_twentieth_of_the_way_a_frame()
    {
        using var f = new HandsFixture();
        var sway = Sway(f);
        var rest = sway.Rest;
        f.Host.MoveMouse(10f, 0f);
        f.Step();
        Assert.Equal(rest.X - 0.02f * (3f / 60f), sway.Transform.LocalPosition.X, 1e-6f);
    }

    [Fact]
    public void The_kick_of_a_three_shot_burst_adds_up_to_about_one_and_a_half_degrees_and_returns_to_rest()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.Inventory.Add(f.PistolItem);
        f.Pistol.kickUp = 0.5f;
        f.Pistol.kickSideways = 0f;
        f.Step();
        f.Press(GameInput.FiregunSwitch);
        f.Settle();
        Assert.Equal(fireMode.semi, f.Pistol.currentMode);
        f.Press(GameInput.FireMode);
        Assert.True(f.Host.RunUntil(() => f.Pistol.currentMode == fireMode.burst && f.Pistol.CanSwitchMode, 120));
        var kick = f.Pistol.kickGO!;
        Assert.Equal(Quaternion.Identity, kick.LocalRotation);

        f.Press(GameInput.WeaponShoot);
        Assert.True(f.Host.RunUntil(() => !f.Pistol.IsBursting, 60));
        Assert.Equal(3, f.Pistol.bulletsPerMag - f.Pistol.BulletsLeft);
        var afterBurst = Angle(kick);
        // Three kicks of 0.5, less 3 % a frame for the dozen frames between and after them.
        Assert.InRange(afterBurst, 1.0f, 1.5f);
        f.Step(30);
        var half = Angle(kick);
        Assert.InRange(half, afterBurst * 0.3f, afterBurst * 0.45f);
        f.Step(150);
        Assert.True(Angle(kick) < 0.01f, $"{Angle(kick)} degrees left");
    }

    static float Angle(Transform t) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(t.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
}

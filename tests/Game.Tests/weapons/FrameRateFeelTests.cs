using System.Numerics;
using Game.Content.House;
using Game.Content.Range;
using Game.Weapons;
using Platform.Input;

namespace Game.Tests.Weapons;

/// <summary>
/// The weapon's feel at 30, 60 and 144 frames a second: the hands' sway under one mouse speed, the spread's
/// recovery from the hip maximum and the rounds a second of a held trigger each come out as at 60 Hz, and
/// the 60 Hz figures are those the per-frame tuning gives.
/// </summary>
public sealed class FrameRateFeelTests
{
    /// <summary>What is measured at one frame rate.</summary>
    sealed record Feel(float SwayTilt, float SwayOffset, float SwayTiltLeft, float RecoverySeconds, float RoundsPerSecond, int MostRoundsInATick);

    // A steady mouse sweep, the time it lasts and the time it is let settle: a third of a second is a whole
    // number of frames at 30, 60 and 144 Hz, so every rate samples the same moments.
    const float PixelsPerSecond = 600f;
    const float SweepSeconds = 1f / 3f;
    const float HoldSeconds = 2f;
    const float FireRate = 0.1f;

    public static TheoryData<int> Rates => new() { 30, 60, 144 };

    [Theory, MemberData(nameof(Rates))]
    public void Sway_spread_recovery_and_fire_rate_keep_their_sixty_hertz_values(int fps)
    {
        var at60 = Measure(60);
        var here = fps == 60 ? at60 : Measure(fps);

        // At 60 Hz the feel is the per-frame tuning's: the sway closes Smooth/60 and SmoothRotation/60 of the
        // way a frame toward a look of (pixels a frame / 10), and the spread sinks 0.5 a frame.
        var axis = PixelsPerSecond / 60f / 10f;
        var frames = (int)Math.Round(SweepSeconds * 60f);
        Assert.Equal(axis * PlayerHands.HandsTilt * (1f - MathF.Pow(1f - 2f / 60f, frames)), at60.SwayTilt, 2);
        Assert.Equal(Math.Min(axis * 0.02f, 0.03f) * (1f - MathF.Pow(1f - 3f / 60f, frames)), at60.SwayOffset, 4);
        Assert.Equal((5f - 1.5f) / 0.5f / 60f, at60.RecoverySeconds, 3);
        Assert.Equal(1f / FireRate, at60.RoundsPerSecond, 0.5f);

        Within5Percent(at60.SwayTilt, here.SwayTilt, "sway tilt at the end of the sweep");
        Within5Percent(at60.SwayOffset, here.SwayOffset, "sway offset at the end of the sweep");
        Within5Percent(at60.SwayTiltLeft, here.SwayTiltLeft, "sway tilt left after settling as long");
        Within5Percent(at60.RecoverySeconds, here.RecoverySeconds, "spread recovery from the hip maximum");
        Within5Percent(1f / FireRate, here.RoundsPerSecond, "rounds a second of a held trigger");
        Assert.Equal(1, here.MostRoundsInATick);
    }

    static void Within5Percent(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(actual - expected) <= 0.05f * MathF.Abs(expected), $"{what}: {actual:0.#####} against {expected:0.#####} at 60 Hz");

    static Feel Measure(int fps)
    {
        var (tilt, offset, left) = Sway(fps);
        var (recovery, rounds, most) = Trigger(fps);
        return new Feel(tilt, offset, left, recovery, rounds, most);
    }

    /// <summary>The house's hands swept by a steady mouse, then left still as long.</summary>
    static (float Tilt, float Offset, float TiltLeft) Sway(int fps)
    {
        using var f = new HandsFixture(delta: 1.0 / fps);
        var sway = f.Player.GetComponentInChildren<SwayWeapon>()!;
        var rest = sway.Rest;
        var frames = (int)Math.Round(SweepSeconds * fps);
        for (var i = 0; i < frames; i++)
        {
            f.Host.MoveMouse(PixelsPerSecond / fps, 0f);
            f.Step();
        }
        var tilt = Angle(sway.Transform.LocalRotation);
        var offset = MathF.Abs(sway.Transform.LocalPosition.X - rest.X);
        f.Step(frames);
        return (tilt, offset, Angle(sway.Transform.LocalRotation));
    }

    /// <summary>The rifle on auto: held for <see cref="HoldSeconds"/> (the rounds, and the most in one tick), then
    /// released at the hip maximum; the recovery ends where the spread's fall reaches the hip's lower bound,
    /// between the ticks it falls in.</summary>
    static (float Recovery, float RoundsPerSecond, int MostInATick) Trigger(int fps)
    {
        using var f = new WeaponFixture(RangeArmory.BuildRifle, w =>
        {
            w.firstMode = fireMode.auto;
            w.fireRateFirstMode = FireRate;
            w.bulletsPerMag = 100;
            w.ammoMode = Ammo.Magazines;
        }, delta: 1.0 / fps);
        var gun = f.Gun;
        var ticks = (int)Math.Round(HoldSeconds * fps);
        var most = 0;
        f.Hold(MouseButton.Left);
        for (var i = 0; i < ticks; i++)
        {
            var before = gun.BulletsLeft;
            f.Step();
            most = Math.Max(most, before - gun.BulletsLeft);
        }
        f.Release(MouseButton.Left);
        var rounds = gun.bulletsPerMag - gun.BulletsLeft;
        Assert.Equal(gun.maxInaccuracyHIP, gun.Spread);

        // The last tick stops at the bound: where the fall reached it is found at the pace of the ticks before.
        var start = f.Now;
        var previous = gun.Spread;
        var previousAt = start;
        var pace = float.NaN;
        for (var i = 0; i < fps; i++)
        {
            f.Step();
            if (gun.Spread > gun.baseInaccuracyHIP)
            {
                pace = (previous - gun.Spread) / (f.Now - previousAt);
                previous = gun.Spread;
                previousAt = f.Now;
                continue;
            }
            Assert.False(float.IsNaN(pace), $"the spread fell from the maximum to the bound in one tick at {fps} Hz");
            return (previousAt + (previous - gun.baseInaccuracyHIP) / pace - start, rounds / HoldSeconds, most);
        }
        throw new Xunit.Sdk.XunitException($"the spread stayed at {gun.Spread} for a second at {fps} Hz");
    }

    static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}

using System.Numerics;
using Game.Content.Range;
using Game.Controls;
using Game.Weapons;
using Platform.Input;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Weapons;

/// <summary>The shot: fire modes through the fire-rate gate, the marks by tag, what a hit sends, the flash.</summary>
public sealed class FireShootingTests
{
    static ZRM_FireWeapon Rifle(RangeGunRig rig) => RangeArmory.BuildRifle(rig);
    static ZRM_FireWeapon Pistol(RangeGunRig rig) => RangeArmory.BuildPistol(rig);
    static ZRM_FireWeapon Shotgun(RangeGunRig rig) => RangeArmory.BuildShotgun(rig);

    static void Auto(ZRM_FireWeapon w)
    {
        w.firstMode = fireMode.auto;
        w.secondMode = fireMode.semi;
        w.fireRateFirstMode = 0.1f;
        w.bulletsPerMag = 100;
        w.ammoMode = Ammo.Magazines;
    }

    // Fire rate, frame length, how long the trigger is held, and the bullets that leave: 1 / fire rate a second
    // (a bullet that waited for its tick does not push the next one later), and one per tick when ticks are
    // longer than the fire rate; never two in one tick. (The engine's frames are at most 0.1 s.)
    public static TheoryData<float, double, int, int> AutoHolds => new()
    {
        { 0.1f, 1.0 / 60.0, 60, 10 },  // six ticks reach 0.1 s only to the rounding: a late bullet is not charged for it
        { 0.1f, 0.04, 25, 10 },        // 0.12 s, then 0.08 s
        { 0.1f, 0.07, 20, 14 },        // every other tick, and now and then two ticks running
        { 0.05f, 0.07, 10, 10 },       // ticks longer than the fire rate: one per tick, never two, none saved up
        { 0.05f, 0.1, 10, 10 },
    };

    [Theory, MemberData(nameof(AutoHolds))]
    public void An_auto_hold_fires_one_bullet_each_fire_rate_and_never_two_in_a_tick(float fireRate, double delta, int ticks, int expected)
    {
        using var f = new WeaponFixture(Rifle, w => { Auto(w); w.fireRateFirstMode = fireRate; }, x => x.Target("Wall", "Concrete", 10f, 20f), delta);
        var perTick = new List<int>();
        f.Hold(MouseButton.Left);
        for (var i = 0; i < ticks; i++)
        {
            var before = f.Gun.BulletsLeft;
            f.Step();
            perTick.Add(before - f.Gun.BulletsLeft);
        }
        f.Release(MouseButton.Left);
        Assert.All(perTick, n => Assert.InRange(n, 0, 1));
        Assert.Equal(expected, perTick.Sum());
        Assert.Equal(1, perTick[0]); // the press after a long rest fires in its own tick
        // After a rest the count starts again: the next press fires at once, and only once.
        f.Step(30);
        var left = f.Gun.BulletsLeft;
        f.Hold(MouseButton.Left);
        f.Step();
        Assert.Equal(left - 1, f.Gun.BulletsLeft);
        f.Step();
        Assert.Equal(fireRate <= delta ? left - 2 : left - 1, f.Gun.BulletsLeft);
        f.Release(MouseButton.Left);
    }

    // A click let go before the frame read it, in each mode, at a low and a usual frame rate: the rounds a
    // press fires (a burst its three), never none and never twice.
    public static TheoryData<fireMode, double, int> ShortClicks()
    {
        var data = new TheoryData<fireMode, double, int>();
        foreach (var fps in new[] { 15.0, 60.0 })
        {
            data.Add(fireMode.semi, 1 / fps, 1);
            data.Add(fireMode.auto, 1 / fps, 1);
            data.Add(fireMode.burst, 1 / fps, 3);
            data.Add(fireMode.shotgun, 1 / fps, 1);
        }
        return data;
    }

    [Theory, MemberData(nameof(ShortClicks))]
    public void A_click_shorter_than_a_frame_fires_what_a_press_fires(fireMode mode, double delta, int rounds)
    {
        using var f = new WeaponFixture(mode == fireMode.shotgun ? Shotgun : Rifle, w =>
        {
            Auto(w);
            w.firstMode = mode;
            w.fireRateFirstMode = 0.05f;
            w.shotsPerBurst = 3;
        }, x => x.Target("Wall", "Concrete", 10f, 20f), delta);
        var before = f.Gun.BulletsLeft;
        f.Host.TapWithinFrame(MouseButton.Left);
        f.Host.RunSeconds(1);
        Assert.Equal(rounds, before - f.Gun.BulletsLeft);
        f.Host.TapWithinFrame(MouseButton.Left); // and the next click its own
        f.Host.RunSeconds(1);
        Assert.Equal(2 * rounds, before - f.Gun.BulletsLeft);
    }

    [Fact]
    public void An_auto_hold_that_runs_dry_clicks_empty_at_most_every_fifth_of_a_second()
    {
        using var f = new WeaponFixture(Rifle, w => { Auto(w); w.bulletsPerMag = 5; w.fireRateFirstMode = 0f; });
        f.Hold(MouseButton.Left);
        f.Step(5);
        Assert.Equal(0, f.Gun.BulletsLeft);
        f.Step(60); // one second of clicking
        f.Release(MouseButton.Left);
        var clicks = f.Clips.PlayCount("FireEmpty");
        Assert.InRange(clicks, 4, 5);
    }

    [Fact]
    public void A_burst_with_two_bullets_left_fires_them_waits_out_the_third_step_and_the_next_press_clicks()
    {
        using var f = new WeaponFixture(Pistol, w => { w.firstMode = fireMode.burst; w.fireRateFirstMode = 0.2f; w.burstTime = 0.1f; },
            x => x.Target("Wall", "Concrete", 10f, 20f));
        f.Gun.BulletsLeftForTests = 2;
        f.Tap(MouseButton.Left);
        Assert.Equal(1, f.Gun.BulletsLeft);
        Assert.True(f.Gun.IsBursting);
        f.Step(7);
        Assert.Equal(0, f.Gun.BulletsLeft);
        Assert.True(f.Gun.IsBursting); // the third step waits without firing
        Assert.Equal(0, f.Clips.PlayCount("FireEmpty"));
        f.Step(12);
        Assert.False(f.Gun.IsBursting);
        Assert.Equal(0, f.Clips.PlayCount("FireEmpty"));
        f.Step(20);
        f.Tap(MouseButton.Left);
        Assert.Equal(1, f.Clips.PlayCount("FireEmpty"));
    }

    [Fact]
    public void A_shotgun_blast_spends_one_shell_for_independent_pellets_and_a_press_within_the_fire_rate_only_looks_like_a_shot()
    {
        using var f = new WeaponFixture(Shotgun, w => { w.pelletsPerShot = 12; w.fireRateFirstMode = 0.5f; w.baseInaccuracyHIP = 5f; },
            x => x.Target("Wall", "Concrete", 5f, 20f));
        var shells = f.Gun.BulletsLeft;
        f.Tap(MouseButton.Left);
        Assert.Equal(shells - 1, f.Gun.BulletsLeft);
        var marks = f.Scene.Objects.Where(o => o.Name == f.Rig.Marks.Concrete.Name && o != f.Rig.Marks.Concrete).ToList();
        Assert.Equal(12, marks.Count);
        Assert.Equal(12, marks.Select(m => m.Transform.Position).Distinct().Count());

        var clips = f.Clips.PlayCount("Fire");
        var sounds = f.Gun.aSource!.OneShotCount;
        var kick = f.Gun.kickGO!.LocalRotation;
        f.Step(3); // 0.05 s later: held back by the gate
        f.Tap(MouseButton.Left);
        Assert.Equal(shells - 1, f.Gun.BulletsLeft);
        Assert.Equal(12, f.Copies(f.Rig.Marks.Concrete));
        Assert.Equal(clips + 1, f.Clips.PlayCount("Fire"));
        Assert.Equal(sounds + 1, f.Gun.aSource.OneShotCount);
        Assert.NotEqual(kick, f.Gun.kickGO.LocalRotation);
        Assert.True(f.Gun.muzzleFlash!.Enabled); // the flash of the frame of the press
    }

    // The hit object's tag, and what a bullet and a pellet leave: the template's name, or "" for nothing.
    public static TheoryData<string, string, string> MarksByTag => new()
    {
        { "Concrete", "Concrete mark", "Concrete mark" },
        { "Wood", "Wood mark", "Wood mark" },
        { "Metal", "Metal mark", "Metal mark" },
        { "Dirt", "Dirt mark", "Dirt mark" },
        { "Untagged", "Bullet hole", "Bullet hole" },
        { "Enemy", "Blood", "Blood" },
        { "Player", "", "Bullet hole" },
        { "Glass", "", "Bullet hole" },
    };

    [Theory, MemberData(nameof(MarksByTag))]
    public void Marks_follow_the_surface_tag_and_differ_between_bullets_and_pellets(string tag, string bulletMark, string pelletMark)
    {
        foreach (var pellets in new[] { false, true })
        {
            using var f = pellets
                ? new WeaponFixture(Shotgun, w => w.pelletsPerShot = 1, x => x.Target("Target", tag))
                : new WeaponFixture(Pistol, null, x => x.Target("Target", tag));
            f.Tap(MouseButton.Left);
            var expected = pellets ? pelletMark : bulletMark;
            var made = f.Scene.Objects.Where(o => o.Transform.Parent?.SceneObject.Name != RangeMarks.HolderName && IsMark(f, o)).ToList();
            if (expected.Length == 0) { Assert.Empty(made); continue; }
            var mark = Assert.Single(made);
            Assert.Equal(expected, mark.Name);
            if (tag == "Enemy") continue; // blood is not attached
            Assert.Equal("Target", mark.Transform.Parent?.SceneObject.Name);
            // On the near face (z = 5), lifted 0.02 along its normal, turned to face it.
            Assert.Equal(5f - 0.02f, mark.Transform.Position.Z, 3);
            Assert.True(Vector3.Dot(mark.Transform.Up, -Vector3.UnitZ) > 0.999f);
            Assert.InRange(mark.Transform.LossyScale.X, 0.5f, 1f);
        }
    }

    static bool IsMark(WeaponFixture f, SceneObject o) =>
        o.Transform.Parent?.SceneObject.Name != RangeMarks.HolderName &&
        new[] { f.Rig.Marks.Concrete, f.Rig.Marks.Wood, f.Rig.Marks.Metal, f.Rig.Marks.Dirt, f.Rig.Marks.Untagged, f.Rig.Marks.Blood }.Any(t => t != o && t.Name == o.Name);

    [Fact]
    public void A_bullet_pushes_a_creature_along_the_view_centre_and_a_body_along_the_deviated_shot()
    {
        TargetDummy dummy = null!;
        using var f = new WeaponFixture(Rifle, w => { Auto(w); w.baseInaccuracyHIP = 5f; w.damage = 40; }, x =>
        {
            var o = x.Target("Dummy", "Untagged", 5f, 1f);
            dummy = o.AddComponent<TargetDummy>();
        });
        f.Tap(MouseButton.Left);
        Assert.Equal(1, dummy.Hits);
        Assert.Equal(40, dummy.LastDamage);
        Assert.Null(dummy.LastBodyPart);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, 5f), dummy.LastForce), 3);
        Assert.Equal(1, f.Player.GetComponent<RangeHitMarker>()!.Hits);
        Assert.Equal(1, f.Copies(f.Rig.Marks.Blood));

        using var g = new WeaponFixture(Rifle, w => { Auto(w); w.force = 300f; }, x =>
        {
            var crate = x.Target("Crate", "Wood", 5f, 1f, 1f);
            crate.AddComponent<RigidBody>(b => { b.Mass = 10f; b.UseGravity = false; });
        });
        var body = g.Scene.Find("Crate")!.GetComponent<RigidBody>()!;
        g.Tap(MouseButton.Left);
        g.Step(2);
        // force × d for one physics step of 1/60 s on 10 kg: about 0.5 m/s, straight down the shot.
        Assert.InRange(body.Velocity.Z, 0.4f, 0.6f);
        Assert.InRange(MathF.Abs(body.Velocity.X) + MathF.Abs(body.Velocity.Y), 0f, 0.05f);
    }

    // Health before, the gun's damage, then: broken, health after, hit markers, wood marks left (a broken
    // barricade takes its marks with it).
    [Theory]
    [InlineData(0, 35, false, 0, 0, 1)]   // at 0 it takes no damage: the tag's mark only
    [InlineData(1, 0, false, 1, 1, 2)]    // standing: "ApplyDamage" (of nothing), a mark for the barricade and one for the tag
    [InlineData(1, 35, true, 0, 1, 0)]
    public void A_bullet_damages_a_barricade_only_while_it_stands(int health, int damage, bool broken, int healthAfter, int hitMarkers, int woodMarks)
    {
        DoorBarricade boards = null!;
        using var f = new WeaponFixture(Pistol, w => w.damage = damage, x => boards = x.Target("Boards", "Wood").AddComponent<DoorBarricade>(b => b.Health = health));
        f.Tap(MouseButton.Left);
        f.Step();
        Assert.Equal(broken, boards.IsBroken);
        Assert.Equal(healthAfter, boards.Health);
        Assert.Equal(hitMarkers, f.Player.GetComponent<RangeHitMarker>()!.Hits);
        Assert.Equal(woodMarks, f.Copies(f.Rig.Marks.Wood));
    }

    [Fact]
    public void A_barricade_takes_whole_points_and_falls_apart_at_zero()
    {
        using var f = new WeaponFixture(Pistol, w => w.damage = 40, x => x.Target("Boards", "Wood").AddComponent<DoorBarricade>(b => b.Health = 100));
        var boards = f.Scene.Find("Boards")!.GetComponent<DoorBarricade>()!;
        for (var i = 0; i < 2; i++) { f.Tap(MouseButton.Left); f.Step(20); }
        Assert.Equal(20, boards.Health);
        boards.ApplyDamage(int.MaxValue); // no wrap-round to full health
        Assert.True(boards.IsBroken);
        f.Step();
        Assert.Null(f.Scene.Find("Boards"));
    }

    [Fact]
    public void The_spread_sinks_at_rest_and_rises_while_running_by_half_a_point_a_tick()
    {
        using var f = new WeaponFixture(Rifle, null, x => x.Target("Far wall", "Concrete", 60f, 40f));
        Assert.Equal(1.5f, f.Gun.Spread);
        f.Hold(GameInput.WeaponAim);
        f.Step(30);
        Assert.Equal(0.005f, f.Gun.Spread); // aimed at rest
        f.Release(GameInput.WeaponAim);
        f.Step(30);
        f.Host.Hold(Key.W);
        f.Hold("Run");
        var seen = new List<float>();
        for (var i = 0; i < 12; i++) { f.Step(); seen.Add(f.Gun.Spread); }
        Assert.Equal(5f, seen[^1]);
        var rises = seen.Zip(seen.Skip(1), (a, b) => b - a).Where(d => d > 0f).ToList();
        Assert.All(rises, d => Assert.Equal(0.5f, d, 4));
        f.Host.Release(Key.W);
        f.Release("Run");
        f.Step(3); // the body slows below 3 units a second
        var before = f.Gun.Spread;
        f.Step();
        Assert.Equal(before - 0.5f, f.Gun.Spread, 4);
        f.Step(10);
        Assert.Equal(1.5f, f.Gun.Spread);
    }

    [Fact]
    public void The_muzzle_flash_shows_only_in_the_frame_of_a_shot_and_never_on_a_silenced_gun()
    {
        using var f = new WeaponFixture(Rifle, w => { Auto(w); w.secondMode = fireMode.semi; }, x => x.Target("Wall", "Concrete", 10f, 20f));
        Assert.False(f.Gun.muzzleFlash!.Enabled);
        f.Tap(MouseButton.Left);
        Assert.True(f.Gun.muzzleFlash.Enabled);
        Assert.True(f.Gun.muzzleLight!.Enabled);
        f.Step();
        Assert.False(f.Gun.muzzleFlash.Enabled);
        Assert.False(f.Gun.muzzleLight.Enabled);

        using var quiet = new WeaponFixture(Pistol, w => w.withSilencer = true, x => x.Target("Wall", "Concrete", 10f, 20f));
        for (var i = 0; i < 3; i++)
        {
            quiet.Tap(MouseButton.Left);
            Assert.False(quiet.Gun.muzzleFlash!.Enabled);
            quiet.Step(12);
        }
        Assert.Equal(quiet.Gun.bulletsPerMag - 3, quiet.Gun.BulletsLeft);
    }

    [Fact]
    public void A_gun_keeps_its_latest_marks_only_so_a_long_fight_does_not_slow_the_frame()
    {
        using var f = new WeaponFixture(Rifle, w => { Auto(w); w.fireRateFirstMode = 0f; }, x => x.Target("Wall", "Concrete", 10f, 20f));
        f.Hold(MouseButton.Left);
        f.Step(ZRM_FireWeapon.MaxMarks + 10);
        f.Release(MouseButton.Left);
        f.Step();
        Assert.Equal(ZRM_FireWeapon.MaxMarks + 10, f.Gun.bulletsPerMag - f.Gun.BulletsLeft);
        Assert.Equal(ZRM_FireWeapon.MaxMarks, f.Gun.MarksKept);
        Assert.Equal(ZRM_FireWeapon.MaxMarks, f.Copies(f.Rig.Marks.Concrete));
    }

    [Fact]
    public void A_miss_spends_the_bullet_and_makes_nothing()
    {
        using var f = new WeaponFixture(Pistol);
        f.Tap(MouseButton.Left);
        Assert.Equal(f.Gun.bulletsPerMag - 1, f.Gun.BulletsLeft);
        Assert.Equal(0, f.AllMarks);
        Assert.Empty(f.Errors);
    }
}

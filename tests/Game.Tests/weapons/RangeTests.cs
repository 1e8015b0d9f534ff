/*
 * Starts the range scene itself in a headless host, with its own guns and timings instead of a
 * fixture's. One test inspects what the scene holds, one switches between two guns by key and
 * fires each, and one hands control to the autopilot and reads its report from the engine log. The
 * player's RangeGunRack is the way to the guns in the first two; the last relies on the wording of
 * the log lines.
 */
using Game.Autoplay;
using Game.Content.Range;
using Game.Controls;
using Game.Weapons;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;

namespace Game.Tests.Weapons;

/// <summary>The range as shipped: what it holds, and its autopilot's whole round by input only.</summary>
public sealed class RangeTests
{
    [Fact]
    public void The_range_has_every_surface_tag_bodies_a_barricade_the_dummy_and_four_guns_fully_referenced()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(RangeScene.Name));
        host.Step(2);
        var scene = host.Engine.Scenes.ActiveScene;
        foreach (var tag in new[] { "Concrete", "Wood", "Metal", "Dirt", "Untagged", "Enemy", "Glass" })
            Assert.Contains(scene.Objects, o => o.Tag == tag && o.GetComponent<Platform.Physics.Collider>() != null);
        // A lower bound, so more bodies may be added to the range freely. The gun names below are
        // compared as a list: adding, renaming or reordering a gun breaks that check.
        Assert.True(scene.Objects.Count(o => o.GetComponent<Platform.Physics.RigidBody>() != null) >= 3);
        Assert.NotNull(scene.Find(RangeScene.BarricadeName)?.GetComponent<DoorBarricade>());
        Assert.NotNull(scene.Find(RangeScene.DummyName)?.GetComponent<TargetDummy>());
        var rack = scene.Find("Player")!.GetComponent<RangeGunRack>()!;
        Assert.Equal(new[] { "Pistol", "Rifle", "Shotgun", "Sniper rifle" }, rack.Guns.Select(g => g.WeaponName));
        // Some gun has to cover each feature, no matter which one: a silencer, a sniper aim with
        // its scope texture, and both kinds of ammunition.
        Assert.Contains(rack.Guns, g => g.withSilencer);
        Assert.Contains(rack.Guns, g => g.aimMode == Aim.Sniper && g.scopeTexture != null);
        Assert.Contains(rack.Guns, g => g.ammoMode == Ammo.Bullets);
        Assert.Contains(rack.Guns, g => g.ammoMode == Ammo.Magazines);
        // Clips are looked up by name, so a name the controller lacks is caught here for each gun,
        // with both names in the message.
        foreach (var gun in rack.Guns)
            foreach (var clip in new[] { gun.drawAnim, gun.putdownAnim, gun.fireAnim, gun.reloadAnim, gun.fireEmptyAnim, gun.switchAnim })
                Assert.True(gun.weaponAnim!.HasState(clip), $"{gun.WeaponName} has no clip {clip}");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Switching_pistol_rifle_pistol_and_round_again_every_gun_fires_each_time_it_is_drawn(int fps)
    {
        using var host = GameRun.Headless();
        // The waits below are written as multiples of fps, so both rates get the same time: fps /
        // 2 is half a second, 15 frames at 30 and 30 frames at 60.
        host.FrameDelta = 1.0 / fps;
        Assert.True(host.Engine.Start(RangeScene.Name));
        var rack = host.Engine.Scenes.ActiveScene.Find("Player")!.GetComponent<RangeGunRack>()!;
        Assert.True(host.RunUntil(() => rack.InHand is { selected: true } && !rack.IsChanging, 10 * fps));
        // Keeps the button down for exactly one frame, so one call is one press.
        void Press(string button) { host.SetButton(button, true); host.Step(); host.SetButton(button, false); }
        // Keys 1 and 2: the pistol and the rifle, each put down (its put-down time) before the other is drawn.
        foreach (var key in new[] { null, GameInput.FiregunSwitch, GameInput.MeleeSwitch, GameInput.FiregunSwitch, GameInput.MeleeSwitch })
        {
            // The null entry is the first pass: the gun in hand at the start is fired without a
            // switch.
            if (key != null)
            {
                var before = rack.InHand;
                Press(key);
                // Both conditions are needed: a different gun in hand may still be in the middle
                // of its change.
                Assert.True(host.RunUntil(() => rack.InHand != before && !rack.IsChanging, 5 * fps), $"{key} did not change the gun");
            }
            var gun = rack.InHand!;
            // The firearm key brings the rifle; the melee key, like the start, means the pistol.
            Assert.Equal(key == GameInput.FiregunSwitch ? RangeArmory.Rifle : RangeArmory.Pistol, gun.WeaponName);
            host.Step(fps / 2);
            var bullets = gun.BulletsLeft;
            host.Hold(MouseButton.Left);
            host.Step();
            host.Release(MouseButton.Left);
            host.Step(fps / 2);
            // Exactly one bullet must go for a click of one frame, so a gun that fires twice fails
            // just as one that stays silent.
            Assert.True(gun.BulletsLeft == bullets - 1, $"the {gun.WeaponName} did not fire after {key ?? "the start"} ({bullets} bullets, still {gun.BulletsLeft}; putting down: {gun.IsPuttingDown})");
        }
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_autopilot_fires_every_mode_of_every_gun_reloads_aims_and_switches_without_an_error()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(RangeScene.Name));
        Assert.True(RangeAutopilot.Engage(host.Engine));
        var pilot = host.Engine.Scenes.ActiveScene.Find("Player")!.GetComponent<RangeAutopilot>()!;
        // 6000 is a limit in frames: a pilot that gets stuck fails here instead of running on.
        Assert.True(host.RunUntil(() => pilot.Finished, 6000));
        var lines = host.Engine.Log.Lines.Where(l => l.Text.StartsWith("Autopilot: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // Only errors count here, while the switching test accepts nothing but Info lines.
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        // Each step is looked for as part of any line, so the order of the steps is not checked.
        foreach (var step in new[]
        {
            "Pistol fired semi", "Pistol switched to burst", "Pistol fired burst", "Pistol reloaded (Magazines)", "Pistol laser on (attachment key)", "Pistol laser off (D-pad down)",
            "Rifle fired auto", "Rifle switched to semi", "Rifle fired semi", "Rifle reloaded (Bullets)", "Rifle tactical light on", "Rifle tactical light off",
            "Shotgun fired shotgun", "Shotgun reloaded", "Sniper rifle aimed: in the scope, view 40 degrees", "Sniper rifle clicked empty", "Sniper rifle reloaded",
        })
            Assert.Contains(lines, l => l.Contains(step, StringComparison.Ordinal));
        // A line may name its step and still report a failure, so these words are ruled out as
        // well. The space before the 0 matters: without it "10 rounds" would match.
        Assert.DoesNotContain(lines, l => l.Contains("NOT", StringComparison.Ordinal) || l.Contains(" 0 rounds", StringComparison.Ordinal));
        var dummy = host.Engine.Scenes.ActiveScene.Find(RangeScene.DummyName)!.GetComponent<TargetDummy>()!;
        // The lines above speak of firing; this shows that shots also reached a target.
        Assert.True(dummy.Hits > 0);
    }
}

/*
 * Exercises a gun's control code by playing input into a simulated game and checking what the
 * frame leaves behind: gun state, HUD texts, overlay draws, camera view, clip counts and error
 * lines. Tests build a WeaponFixture from a gun factory, with optional changes to the gun's fields
 * and to the scene, then send input and step the clock. Times are counted in ticks of 1/60 s, so
 * bounds sit a tick or more either side of a deadline to absorb rounding. Hold acts on the frames
 * stepped after it, while Press and Tap run a frame themselves and so count towards elapsed time.
 * Busy states are set through static members of BusyFlags, not through the fixture.
 */
using System.Numerics;
using Game.Content.Range;
using Game.Controls;
using Game.Weapons;
using Platform.Input;
using Platform.Kit;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Weapons;

/// <summary>The control: HUD texts, aim and scope, reloads, mode switch, D-pad, crosshair, busy, hiding, bad references.</summary>
public sealed class FireControlTests
{
    /// <summary>
    /// These factories are handed to the fixture as method groups, so the gun is built inside the
    /// fixture's own rig and not before it exists.
    /// </summary>
    static ZRM_FireWeapon Rifle(RangeGunRig rig) => RangeArmory.BuildRifle(rig);
    static ZRM_FireWeapon Pistol(RangeGunRig rig) => RangeArmory.BuildPistol(rig);
    static ZRM_FireWeapon Sniper(RangeGunRig rig) => RangeArmory.BuildSniper(rig);

    /// <summary>
    /// Looks the text up by object name on each call. A missing object or component throws here,
    /// before any assertion can compare a value.
    /// </summary>
    static Text HudText(WeaponFixture f, string name) => f.Scene.Find(name)!.GetComponent<Text>()!;

    [Theory]
    [InlineData(21, "21 / 5", false)]
    [InlineData(20, "20 / 5", true)]
    public void The_ammunition_text_turns_red_at_two_fifths_of_the_magazine(int bullets, string text, bool red)
    {
        // Two fifths of 50 is 20, so the rows sit on either side of the limit: 21 stays white, 20
        // is already red. The 5 after the slash is the reserve in magazines, not bullets.
        using var f = new WeaponFixture(Rifle, w => { w.bulletsPerMag = 50; w.magazines = 5; w.ammoMode = Ammo.Magazines; });
        f.Gun.BulletsLeftForTests = bullets;
        f.Step();
        var ammo = HudText(f, "ammoCount");
        Assert.Equal(text, ammo.Value);
        Assert.Equal(red ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f), ammo.Color);
        Assert.Equal("auto", HudText(f, "fireMode").Value);
        Assert.Equal("Rifle", HudText(f, "weaponName").Value);
    }

    [Fact]
    public void A_gun_with_no_fire_mode_never_writes_the_ammunition_and_mode_texts()
    {
        // With both modes none, the two texts must keep their empty start value over several
        // frames, while the weapon name is still written.
        using var f = new WeaponFixture(Pistol, w => { w.firstMode = fireMode.none; w.secondMode = fireMode.none; });
        f.Step(5);
        Assert.Equal("", HudText(f, "ammoCount").Value);
        Assert.Equal("", HudText(f, "fireMode").Value);
        Assert.Equal("Pistol", HudText(f, "weaponName").Value);
    }

    [Fact]
    public void Aiming_moves_the_gun_in_a_quarter_second_and_ends_exactly_there_and_running_ends_it_at_once()
    {
        using var f = new WeaponFixture(Rifle, w => w.aimPosition = new Vector3(-0.2f, 0.1f, -0.05f));
        var aim = f.Gun.aimPosition;
        f.Hold(GameInput.WeaponAim);
        f.Step(14); // 0.233 s: not there yet
        Assert.True(f.Gun.aiming);
        Assert.NotEqual(aim, f.Gun.Transform.LocalPosition);
        Assert.True(Vector3.Distance(f.Gun.Transform.LocalPosition, aim) < 0.04f);
        // Brings the total to 16 ticks, 0.267 s, just past the quarter second. The comparison that
        // follows has no tolerance, so the move must land on the aim position itself and not
        // merely come close.
        f.Step(2);
        Assert.Equal(aim, f.Gun.Transform.LocalPosition);
        f.Release(GameInput.WeaponAim);
        f.Step(16);
        Assert.False(f.Gun.aiming);
        Assert.Equal(Vector3.Zero, f.Gun.Transform.LocalPosition);

        f.Hold(GameInput.WeaponAim);
        f.Step(20);
        Assert.True(f.Gun.aiming);
        // The aim key stays held from here on, so only running can end the aim. W is held as well
        // as Run because the player has to be moving to count as running.
        f.Host.Hold(Key.W);
        f.Hold("Run");
        f.Step();
        f.Step();
        Assert.False(f.Gun.aiming);
    }

    [Fact]
    public void A_gun_aimed_where_no_one_walks_first_person_aims_and_allocates_nothing_a_frame()
    {
        // A player rig without its first-person controller: nobody can be running.
        using var f = new WeaponFixture(Rifle, w => w.aimPosition = new Vector3(-0.2f, 0.1f, -0.05f),
            build: fx => fx.Player.RemoveComponent(fx.Player.GetComponent<FirstPersonController>()!));
        // The same three inputs end the aim in the test above. Here they must not, because there
        // is no controller to report running.
        f.Hold(GameInput.WeaponAim);
        f.Host.Hold(Key.W);
        f.Hold("Run");
        f.Step(20);
        Assert.True(f.Gun.aiming);
        Assert.Equal(f.Gun.aimPosition, f.Gun.Transform.LocalPosition);

        // The fixture's overlay keeps every draw call; a plain one keeps nothing.
        f.Engine.Overlay = new NullOverlay();
        // Runs the aimed frame for two seconds first, so that one-time costs such as compiling
        // methods and growing buffers are paid before the measurement starts.
        f.Step(120);
        // The counter covers this thread only, so tests running in parallel on other threads
        // cannot disturb the exact zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Gun.aiming);
    }

    [Fact]
    public void The_sniper_scope_shows_after_the_aim_time_hides_the_gun_zooms_to_40_and_putting_down_restores_65()
    {
        using var f = new WeaponFixture(Sniper);
        var main = f.Rig.MainCamera;
        Assert.Equal(65f, main.FieldOfView);
        f.Hold(GameInput.WeaponAim);
        f.Step(14);
        Assert.False(f.Gun.InScope);
        Assert.Contains(f.Gun.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        f.Step(2); // 0.267 s: past the quarter second
        Assert.True(f.Gun.InScope);
        Assert.All(f.Gun.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        // Drops the draws of earlier frames, so the single draw found next belongs to one frame:
        // the scope picture over the full 1280 × 720 screen, with no crosshair pieces beside it.
        f.Overlay.Calls.Clear();
        f.Step();
        var scope = Assert.Single(f.Overlay.Gun);
        Assert.Equal(new RectF(0, 0, 1280, 720), scope.Rect);
        // 80 degrees a second down from 65: 17 ticks so far, then it stops at 40.
        Assert.Equal(65f - 17f * 80f / 60f, main.FieldOfView, 2);
        // The zoom starts with the aim, not with the scope, which is why 17 ticks count above. The
        // full 25 degrees need 0.3125 s, about 19 ticks, so 30 more go well past the end and show
        // that the view stops at 40.
        f.Step(30);
        Assert.Equal(40f, main.FieldOfView);
        f.Release(GameInput.WeaponAim);
        f.Step();
        var renderers = f.Gun.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // One tick after release the gun's renderers are back on, except the muzzle flash.
        // Switching every renderer on alike would show a flash without a shot.
        Assert.All(renderers.Where(r => r.SceneObject.Name != "muzzle_flash"), r => Assert.True(r.Enabled));
        Assert.False(renderers.Single(r => r.SceneObject.Name == "muzzle_flash").Enabled);

        f.Hold(GameInput.WeaponAim);
        f.Step(40);
        Assert.Equal(40f, main.FieldOfView);
        // Put down with the aim key still held. Ten ticks at 80 degrees a second would recover
        // only about 13 of the 25 degrees, so the view has to return faster than it zoomed in.
        f.Gun.PutdownGun();
        f.Step(10);
        Assert.False(f.Gun.selected);
        Assert.Equal(65f, main.FieldOfView);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_sniper_with_no_zoom_speed_goes_straight_to_the_scope_view(float zoomSpeed)
    {
        // Zero would never move the view and a negative speed would move it away from 40, so both
        // must count as "no gradual zoom" and reach 40 in the first tick. The scope itself still
        // waits for the aim time.
        using var f = new WeaponFixture(Sniper, w => w.zoomSpeed = zoomSpeed);
        var main = f.Rig.MainCamera;
        f.Hold(GameInput.WeaponAim);
        f.Step();
        Assert.Equal(40f, main.FieldOfView);
        f.Step(30);
        Assert.Equal(40f, main.FieldOfView);
        Assert.True(f.Gun.InScope);
        // Release and put-down come with no frame between them, so putting the gun down has to
        // restore the view without a frame that handles the release first.
        f.Release(GameInput.WeaponAim);
        f.Gun.PutdownGun();
        f.Step(10);
        Assert.Equal(65f, main.FieldOfView);
    }

    [Fact]
    public void While_busy_an_aimed_gun_stays_aimed_and_in_place_and_the_overlay_shows_nothing()
    {
        using var f = new WeaponFixture(Rifle);
        f.Step(30);
        f.Overlay.Calls.Clear();
        f.Step();
        Assert.Equal(4, f.Overlay.Gun.Count); // the crosshair from the hip
        f.Hold(GameInput.WeaponAim);
        // Eight ticks are 0.133 s, about half of the aim move, so the position saved next lies
        // between hip and aim. Any movement while busy would therefore show.
        f.Step(8);
        var at = f.Gun.Transform.LocalPosition;
        BusyFlags.InventoryOpen = true;
        // Let go while busy: the gun must not react until the inventory closes. Clearing the calls
        // afterwards leaves only busy frames to check for draws.
        f.Release(GameInput.WeaponAim);
        f.Overlay.Calls.Clear();
        f.Step(30);
        Assert.True(f.Gun.aiming);
        Assert.Equal(at, f.Gun.Transform.LocalPosition);
        Assert.Empty(f.Overlay.Gun);
        var bullets = f.Gun.BulletsLeft;
        f.Tap(MouseButton.Left);
        Assert.Equal(bullets, f.Gun.BulletsLeft);
        BusyFlags.InventoryOpen = false;
        // No new input is sent. The gun must notice by itself that the key is no longer held and
        // lower from the aim.
        f.Step(20);
        Assert.False(f.Gun.aiming);
    }

    // Mode, bullets in the magazine, the editor's magazines, ammunition added at once after the start
    // (loose bullets in Bullets mode), and the magazine and reserve after the reload.
    public static TheoryData<Ammo, int, int, int, int, int> Reloads => new()
    {
        { Ammo.Magazines, 30, 5, 0, 50, 4 },
        { Ammo.Magazines, 30, 0, 0, 30, 0 },  // nothing to reload with
        { Ammo.Bullets, 30, 4, 0, 50, 180 },  // reserve 200
        { Ammo.Bullets, 30, 0, 15, 45, 0 },   // reserve 15
        { Ammo.Bullets, 30, 0, 0, 30, 0 },    // reserve 0: nothing happens
        { Ammo.Bullets, 30, 0, 50, 50, 30 },  // reserve exactly one magazine
    };

    /// <summary>
    /// Magazines mode swaps the whole magazine: 30 becomes 50, one magazine goes, and the 30 old
    /// bullets are not returned. Bullets mode only tops up: from 30 with 200 in reserve it takes 20
    /// and leaves 180; with 15 in reserve it takes all 15 and reaches 45.
    /// </summary>
    [Theory, MemberData(nameof(Reloads))]
    public void Reloads_count_as_each_ammunition_mode_says_and_finish_after_the_reload_time(Ammo mode, int bullets, int magazines, int added, int bulletsAfter, int reserveAfter)
    {
        using var f = new WeaponFixture(Rifle, w => { w.ammoMode = mode; w.bulletsPerMag = 50; w.magazines = magazines; w.reloadTime = 1.5f; });
        f.Gun.AddMagazines(added);
        f.Gun.BulletsLeftForTests = bullets;
        // Read after the addition, so it is the reserve at the moment of the press, in magazines
        // or bullets depending on the mode.
        var reserve = f.Gun.magazines;
        var reloads = f.Clips.PlayCount("Reload");
        f.Press(GameInput.WeaponReload);
        // Derived from the row: a reload that leaves the bullet count unchanged is one that must
        // not start, so it has no reloading state and no clip.
        var happens = bulletsAfter != bullets;
        Assert.Equal(happens, f.Gun.reloading);
        Assert.Equal(happens ? reloads + 1 : reloads, f.Clips.PlayCount("Reload"));
        // The press took one tick, so this makes 81. Until the wait of 90 ticks ends, neither
        // count may move; the 12 ticks further down carry it to 93.
        f.Step(80); // 1.35 s
        Assert.Equal(bullets, f.Gun.BulletsLeft);
        Assert.Equal(reserve, f.Gun.magazines);
        f.Step(12);
        Assert.False(f.Gun.reloading);
        Assert.Equal(bulletsAfter, f.Gun.BulletsLeft);
        Assert.Equal(reserveAfter, f.Gun.magazines);
        Assert.True(f.Gun.CanSwitchMode);
    }

    [Fact]
    public void Ammunition_added_during_the_wait_goes_in_and_the_magazine_never_holds_more_than_its_size()
    {
        using var f = new WeaponFixture(Rifle, w => { w.ammoMode = Ammo.Bullets; w.bulletsPerMag = 50; w.magazines = 0; w.reloadTime = 1f; });
        f.Gun.AddMagazines(10);
        f.Gun.BulletsLeftForTests = 30;
        f.Press(GameInput.WeaponReload);
        f.Step(20);
        // The amount is worked out when the wait ends, not at the press: 20 of the 110 bullets
        // then in reserve go in, leaving 90. Fixed at the press, it would be 40 in the magazine
        // and 100 in reserve.
        f.Gun.AddMagazines(100); // a box picked up mid-reload
        f.Step(50);
        Assert.Equal(50, f.Gun.BulletsLeft);
        Assert.Equal(90, f.Gun.magazines);
    }

    [Fact]
    public void Reload_during_a_reload_and_with_a_full_magazine_does_nothing()
    {
        using var f = new WeaponFixture(Pistol, w => { w.bulletsPerMag = 15; w.magazines = 4; w.reloadTime = 1f; });
        f.Press(GameInput.WeaponReload);
        Assert.Equal(0, f.Clips.PlayCount("Reload")); // full: no clip, no sound, no change
        Assert.Equal(4, f.Gun.magazines);
        f.Gun.BulletsLeftForTests = 3;
        f.Press(GameInput.WeaponReload);
        f.Step(10);
        // Falls about 0.2 s into the one-second wait. A second reload would show as a second clip
        // or as another magazine gone from the reserve.
        f.Press(GameInput.WeaponReload);
        Assert.Equal(1, f.Clips.PlayCount("Reload"));
        f.Step(60);
        Assert.Equal(15, f.Gun.BulletsLeft);
        Assert.Equal(3, f.Gun.magazines);
    }

    [Fact]
    public void Holding_P_switches_the_mode_every_0_6_seconds_and_the_gun_cannot_fire_while_it_switches()
    {
        using var f = new WeaponFixture(Pistol, w => { w.firstMode = fireMode.semi; w.secondMode = fireMode.burst; }, x => x.Target("Wall", "Concrete", 10f, 20f));
        f.Hold(GameInput.FireMode);
        f.Step();
        // The gun is deselected while the mode switches, and the tap below shows that the trigger
        // is dead for that time.
        Assert.False(f.Gun.selected);
        var bullets = f.Gun.BulletsLeft;
        f.Tap(MouseButton.Left);
        Assert.Equal(bullets, f.Gun.BulletsLeft);
        // Holds the loop index of each tick in which the mode changed. Three changes give two
        // gaps, and it is the gaps that are compared with 0.6 s.
        var changes = new List<int>();
        var last = f.Gun.currentMode;
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            if (f.Gun.currentMode != last) changes.Add(i);
            last = f.Gun.currentMode;
        }
        f.Release(GameInput.FireMode);
        // 2.0 s held: a switch ends every 0.6 s (36 ticks, or one more to the rounding).
        Assert.Equal(3, changes.Count);
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 36, 38));
    }

    // When P is held: a single-mode gun, a gun in a busy player's hands (the inventory open, the game paused) and a
    // gun still firing a burst keep their mode; the switch waits for the burst's end.
    public static TheoryData<string> SwitchRefused => new() { "single mode", "inventory open", "paused", "bursting" };

    [Theory, MemberData(nameof(SwitchRefused))]
    public void P_is_ignored_on_a_single_mode_gun_while_busy_and_during_a_burst(string when)
    {
        // The sniper is used as the armoury builds it, with a single mode. The other cases need a
        // second mode, or the refusal would prove nothing about being busy or bursting.
        using var f = when == "single mode"
            ? new WeaponFixture(Sniper)
            : new WeaponFixture(Pistol, w => { w.firstMode = fireMode.burst; w.secondMode = fireMode.semi; w.shotsPerBurst = 5; w.burstTime = 0.1f; }, x => x.Target("Wall", "Concrete", 10f, 20f));
        var mode = f.Gun.currentMode;
        if (when == "inventory open") BusyFlags.InventoryOpen = true;
        if (when == "paused") BusyFlags.Paused = true;
        var bullets = f.Gun.BulletsLeft;
        if (when == "bursting") f.Tap(MouseButton.Left);
        f.Hold(GameInput.FireMode);
        // Sixty ticks are longer than a 0.6 s switch, so one that had started would be seen. In
        // the burst, shots leave 0.1 s apart, so 20 ticks after the first (0.33 s) four of the
        // five are out.
        f.Step(when == "bursting" ? 20 : 60);
        Assert.True(f.Gun.selected);
        Assert.Equal(mode, f.Gun.currentMode);
        Assert.True(f.Gun.CanSwitchMode);
        if (when != "bursting") return;
        // The burst fired all its steps in hand, and the switch came once it was over.
        Assert.Equal(4, bullets - f.Gun.BulletsLeft);
        // P is still held, so the switch begins without a new press once the fifth bullet has
        // left. The wait has to cover the rest of the burst and the switch time itself.
        Assert.True(f.Host.RunUntil(() => f.Gun.currentMode != mode, 60));
        Assert.Equal(5, bullets - f.Gun.BulletsLeft);
        f.Release(GameInput.FireMode);
    }

    // The D-pad's direction, whether the player is busy at the press, and whether the laser is on 0.55 s later.
    [Theory]
    [InlineData(PadButton.DpadRight, false, false)]
    [InlineData(PadButton.DpadLeft, false, false)]
    [InlineData(PadButton.DpadUp, false, false)]
    [InlineData(PadButton.DpadDown, false, true)]
    [InlineData(PadButton.DpadDown, true, false)]
    public void Only_D_pad_down_toggles_the_attachment_0_55_seconds_after_the_press_unless_busy_then(PadButton button, bool busy, bool on)
    {
        using var f = new WeaponFixture(Pistol);
        // The player is busy only in the frame of the press and free again long before the delay
        // ends. The last row therefore shows that busy is judged at the press, not when the toggle
        // falls due.
        BusyFlags.ReadingPaper = busy;
        f.Host.Hold(button);
        f.Step();
        f.Host.Release(button);
        BusyFlags.ReadingPaper = false;
        // With the tick of the press this makes 31, two short of the 33 in 0.55 s. The four below
        // make 35, so the toggle is caught between the two checks.
        f.Step(30); // 0.517 s
        Assert.False(f.Gun.UsingLaser);
        f.Step(4);  // 0.583 s
        Assert.Equal(on, f.Gun.UsingLaser);
        Assert.Equal(on, f.Gun.laserObj[0].ActiveSelf);
    }

    [Fact]
    public void The_attachment_key_toggles_the_laser_first_and_else_the_tactical_light()
    {
        // The rifle answers this key with its tactical light. Flag and light object are checked
        // together after each press, so they cannot drift apart, and 26 ticks (0.433 s) are
        // allowed for each toggle.
        using var f = new WeaponFixture(Rifle);
        f.Press(GameInput.WeaponAttachment);
        f.Step(25);
        Assert.True(f.Gun.UsingTacticalLight);
        Assert.True(f.Gun.tacticallightObj[0].ActiveSelf);
        f.Press(GameInput.WeaponAttachment);
        f.Step(25);
        Assert.False(f.Gun.UsingTacticalLight);
        Assert.False(f.Gun.tacticallightObj[0].ActiveSelf);
    }

    [Fact]
    public void The_crosshair_gap_is_six_pixels_per_unit_of_spread_and_follows_it_tick_by_tick()
    {
        using var f = new WeaponFixture(Rifle, null, x => x.Target("Far wall", "Concrete", 60f, 40f));
        f.Step(10);
        // Returns the first crosshair piece, the right-hand one, from a fresh frame. Each call
        // moves the game on by one tick, so calling it in a loop also samples the spread tick by
        // tick.
        RectF Right()
        {
            f.Overlay.Calls.Clear();
            f.Step();
            return f.Overlay.Gun[0].Rect;
        }
        // At rest from the hip: spread 1.5, gap 9; the horizontal piece is 12 × 3 pixels.
        Assert.Equal(new RectF((1280 + 12) / 2f + 9f, (720 - 3) / 2f, 12, 3), Right());
        // Reads the same frame as the line before, as no step lies between. The piece above the
        // centre lies one gap plus its own height of 3 higher: 358.5 - 9 - 3 = 346.5.
        Assert.Equal(new RectF((1280 - 12) / 2f, (720 - 3) / 2f - 9f - 3f, 12, 3), f.Overlay.Gun[3].Rect);
        f.Host.Hold(Key.W);
        f.Hold("Run");
        var gaps = new List<float>();
        // Subtracts the piece's position at zero gap, 646, which leaves the gap alone. Running
        // raises the spread from 1.5 to 5, so the gap ends at 5 × 6 = 30, and half a point of
        // spread a tick shows as steps of 3 pixels.
        for (var i = 0; i < 12; i++) gaps.Add(Right().X - (1280 + 12) / 2f);
        Assert.Equal(30f, gaps[^1], 3);
        Assert.Contains(gaps.Zip(gaps.Skip(1), (a, b) => b - a), d => MathF.Abs(d - 3f) < 1e-3f);
    }

    [Fact]
    public void While_hiding_the_trigger_is_ignored_and_reload_still_works()
    {
        using var f = new WeaponFixture(Pistol, null, x => x.Target("Wall", "Concrete", 10f, 20f));
        f.Player.GetComponent<HidingSpot>()!.hiding = true;
        // Leaves room in the magazine. With a full one the reload would be ignored for that
        // reason, and the last assertion would say nothing about hiding.
        f.Gun.BulletsLeftForTests = 5;
        f.Tap(MouseButton.Left);
        Assert.Equal(5, f.Gun.BulletsLeft);
        f.Press(GameInput.WeaponReload);
        Assert.True(f.Gun.reloading);
    }

    [Fact]
    public void A_gun_missing_its_editor_references_says_so_once_per_field_and_the_frame_goes_on()
    {
        using var f = new WeaponFixture(Rifle, w => { w.Concrete = null; w.weaponAnim = null; w.wepCamera = null; w.kickGO = null; w.soundFire = null; w.crosshairFirstModeHorizontal = null; },
            x => x.Target("Wall", "Concrete", 10f, 20f));
        // Three shots on a wall use the missing references again and again, so a report made per
        // use and not per field would appear more than once.
        for (var i = 0; i < 3; i++) { f.Tap(MouseButton.Left); f.Step(10); }
        f.Press(GameInput.WeaponReload);
        f.Step(120);
        Assert.Equal(30, f.Gun.BulletsLeft); // fired, reloaded
        var lines = f.Errors.Select(l => l.Text).ToList();
        // The gun's name is matched in quotes and the field between spaces, so a field name that
        // is only part of a longer word does not count.
        foreach (var field in new[] { "Concrete", "weaponAnim", "wepCamera", "kickGO", "soundFire", "crosshairFirstModeHorizontal" })
            Assert.Single(lines, l => l.Contains("'Rifle'") && l.Contains(" " + field + " "));
        // Six fields, six lines: any further error, such as an exception caused by one of the
        // nulls, fails here.
        Assert.Equal(6, lines.Count);
    }
}

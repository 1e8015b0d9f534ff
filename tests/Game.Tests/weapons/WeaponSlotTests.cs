/*
 * Checks how the weapon manager moves the knife, the pistol and the flashlight in and out of the
 * player's hands, and what the hands, sounds and overlay show meanwhile. A switch first puts down
 * what is held and then draws the next item, over many frames; tests either step into that span or
 * wait it out with Settle. TakeWeapons fills the slots without drawing anything, so a weapon comes
 * into hand only by a later button press. Most tables of rows list a starting state, an action and
 * the state expected after it.
 */
using System.Numerics;
using Game.Assets;
using Game.Content.House;
using Game.Controls;
using Game.Weapons;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Weapons;

/// <summary>The weapon slots: the switch order and lock, the notices, locomotion clips, discarding, the hit marker.</summary>
public sealed class WeaponSlotTests
{
    [Fact]
    public void The_firearm_switch_with_the_knife_in_hand_puts_the_knife_away_first_and_the_pistol_is_usable_its_draw_time_later()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        f.Press(GameInput.MeleeSwitch);
        f.Settle();
        Assert.True(f.Weapons.usingMelee);

        f.Press(GameInput.FiregunSwitch);
        // Press has already run one frame, so the time is taken at the end of the frame that saw
        // the button.
        var pressed = f.Now;
        Assert.True(f.Knife.Anim!.IsPlayingState("Putdown"));
        Assert.Equal(Art.Sounds.WeaponPutdown, f.Player.GetComponent<Platform.Audio.AudioSource>()!.Clip);
        // During the put-down the knife stays visible and the pistol hidden; the two are exchanged
        // only when the knife's time is up.
        Assert.True(f.Knife.SceneObject.ActiveSelf);
        Assert.False(f.Pistol.SceneObject.ActiveSelf);

        Assert.True(f.Host.RunUntil(() => f.Pistol.SceneObject.ActiveSelf, 120));
        var drawn = f.Now;
        // The tolerance of 0.02 s is a little more than one frame at 60 Hz (about 0.0167 s), since
        // the change can be seen only at a frame's end.
        Assert.InRange(drawn - pressed, f.Knife.PutdownDuration - 0.02f, f.Knife.PutdownDuration + 0.02f);
        Assert.False(f.Knife.SceneObject.ActiveSelf);
        Assert.False(f.Weapons.usingMelee);
        Assert.True(f.Weapons.usingGun);
        // The gun counts as in use from the start of its draw, but is selected only when the draw
        // is over, 0.6 s later by the fixture's draw time.
        Assert.False(f.Pistol.selected);

        Assert.True(f.Host.RunUntil(() => f.Pistol.selected, 120));
        Assert.InRange(f.Now - drawn, f.Pistol.drawTime - 0.02f, f.Pistol.drawTime + 0.02f);
        // A log line of any level but Info fails the test, and the message carries its text.
        Assert.True(!f.Problems.Any(), string.Join("\n", f.Problems.Select(p => p.Text)));
    }

    [Fact]
    public void A_second_melee_switch_while_the_draw_clip_plays_does_nothing()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        f.Press(GameInput.MeleeSwitch);
        f.Step(3);
        // Makes sure the second press really falls within the draw; after it, the same press would
        // put the knife away.
        Assert.True(f.Weapons.AnimatingMelee);
        f.Press(GameInput.MeleeSwitch);
        f.Settle();
        Assert.True(f.Weapons.usingMelee);
        Assert.True(f.Knife.SceneObject.ActiveSelf);
        // One draw and no put-down: the second press was neither obeyed nor kept for later.
        Assert.Equal(1, f.Knife.Anim!.PlayCount("Draw"));
        Assert.Equal(0, f.Knife.Anim.PlayCount("Putdown"));
    }

    /// <summary>
    /// The last two rows are the counterpart: the slot is filled, so no notice may appear and the
    /// weapon has to come into hand.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Notices => new()
    {
        // button, knife held, pistol held, the notice
        { GameInput.MeleeSwitch, false, true, ZRM_WeaponsManager.NoMelee },
        { GameInput.FiregunSwitch, true, false, ZRM_WeaponsManager.NoFiregun },
        { GameInput.MeleeSwitch, true, false, null },
        { GameInput.FiregunSwitch, false, true, null },
    };

    [Theory, MemberData(nameof(Notices))]
    public void A_switch_for_an_empty_slot_shows_its_notice_and_changes_nothing(string button, bool knife, bool pistol, string? notice)
    {
        using var f = new HandsFixture(flashlightInHand: false);
        if (knife) f.Inventory.Add(f.KnifeItem);
        if (pistol) f.Inventory.Add(f.PistolItem);
        f.Step();
        f.Press(button);
        f.Settle();
        if (notice is null)
        {
            Assert.Empty(f.Notices);
            Assert.True(f.Weapons.usingMelee || f.Weapons.usingGun);
            return;
        }
        // The whole list is compared, so a notice shown twice fails too.
        Assert.Equal(new[] { notice }, f.Notices);
        // The log alone is not enough: the player's text display must hold the same notice.
        Assert.Equal(notice, f.Player.GetComponent<UiTextManager>()!.Current);
        Assert.False(f.Weapons.usingMelee || f.Weapons.usingGun || f.Weapons.usingFlashlight);
    }

    /// <summary>
    /// The button of the weapon already in hand puts it away and leaves the hands empty, as in rows
    /// { 1, true, false, false } and { 2, false, false, false }. In the other rows the button
    /// brings its own weapon, whatever was held before.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> HandRows => new()
    {
        // in hand (0 nothing, 1 knife, 2 pistol, 3 flashlight), button: melee (true) or firearm, then: knife in hand, pistol in hand
        { 0, true, true, false },
        { 0, false, false, true },
        { 1, true, false, false },
        { 1, false, false, true },
        { 2, true, true, false },
        { 2, false, false, false },
        { 3, true, true, false },
        { 3, false, false, true },
    };

    [Theory, MemberData(nameof(HandRows))]
    public void Each_switch_button_does_what_the_hand_table_says(int inHand, bool melee, bool knifeAfter, bool pistolAfter)
    {
        // The flashlight can be in hand from the start; the knife and the pistol have to be drawn
        // by their own buttons and settled, so that the press under test meets a hand at rest.
        using var f = new HandsFixture(flashlightInHand: inHand == 3);
        f.TakeWeapons();
        if (inHand == 1) f.Press(GameInput.MeleeSwitch);
        if (inHand == 2) f.Press(GameInput.FiregunSwitch);
        f.Settle();
        f.Press(melee ? GameInput.MeleeSwitch : GameInput.FiregunSwitch);
        f.Settle();
        Assert.Equal(knifeAfter, f.Weapons.usingMelee);
        // The flag and the visible object are checked as a pair, since a switch has to change
        // both.
        Assert.Equal(knifeAfter, f.Knife.SceneObject.ActiveSelf);
        Assert.Equal(pistolAfter, f.Weapons.usingGun);
        Assert.Equal(pistolAfter, f.Pistol.SceneObject.ActiveSelf);
        // Holds for all rows: either button puts the flashlight away, and none brings it out.
        Assert.False(f.Flashlight.usingFlashlight);
        Assert.False(f.Flashlight.Beam!.IsOn);
    }

    [Fact]
    public void The_flashlight_key_with_the_pistol_in_hand_puts_the_pistol_down_first_then_lights_up()
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        f.Press(GameInput.FiregunSwitch);
        f.Settle();
        f.Press(GameInput.Flashlight);
        // One frame after the key the pistol is on its way down and the light is not yet in use:
        // the two never overlap.
        Assert.True(f.Pistol.IsPuttingDown);
        Assert.False(f.Flashlight.usingFlashlight);
        f.Settle();
        Assert.False(f.Weapons.usingGun);
        Assert.False(f.Pistol.SceneObject.ActiveSelf);
        Assert.True(f.Flashlight.IsLit);
        // With the flashlight in hand the same key puts it away again, arms included.
        f.Press(GameInput.Flashlight);
        f.Settle();
        Assert.False(f.Flashlight.IsLit);
        Assert.False(f.Flashlight.Arms!.ActiveSelf);
    }

    /// <summary>A player dropped from 3 m falls whatever the busy flags say: his velocity is what the hands see.</summary>
    public static TheoryData<string?, bool> BusyWhileFalling => new()
    {
        { null, true },
        { nameof(BusyFlags.InventoryOpen), true },
        { nameof(BusyFlags.Examining), false },
        { nameof(BusyFlags.UsingSecurityCamera), false },
        { nameof(BusyFlags.ReadingPaper), false },
        { nameof(BusyFlags.Paused), false },
    };

    [Theory, MemberData(nameof(BusyWhileFalling))]
    public void Busy_flags_stop_the_switches_but_only_the_inventory_lets_locomotion_go_on(string? flag, bool walking)
    {
        using var f = new HandsFixture(flashlightInHand: false, start: new Vector3(0f, 3f, 0f));
        f.TakeWeapons();
        // Sets the static flag by its name. The null row finds no field, and the ?. then skips the
        // assignment, so nothing is busy.
        typeof(BusyFlags).GetField(flag ?? "")?.SetValue(null, true);
        // A few frames are too short for a fall of 3 m, so he is still moving when the velocity is
        // checked.
        f.Step(5);
        Assert.True(f.Held.Player.GetComponent<FirstPersonController>()!.Velocity.LengthSquared() > 0f);
        Assert.Equal(walking, f.Weapons.IsWalking);
        // In these rows idling is the exact opposite of walking: a flag that stops locomotion
        // leaves the hands idle in spite of the fall.
        Assert.Equal(!walking, f.Weapons.IsIdling);
        f.Press(GameInput.MeleeSwitch);
        f.Step(30);
        // Only the row without a flag lets the switch through. The open inventory is the row that
        // separates the two rules: the hands go on walking, yet the knife does not come out.
        Assert.Equal(flag is null, f.Weapons.usingMelee);
    }

    /// <summary>
    /// The firearm slot decides, not the hand: the knife is drawn in all rows, yet only those with
    /// a pistol in the slot leave the static clip.
    /// </summary>
    public static TheoryData<bool, int, string> LocomotionClips => new()
    {
        // pistol in the slot, what he does (0 stands, 1 walks, 2 runs), the clip
        { false, 0, ZRM_WeaponsManager.StaticClip },
        { false, 1, ZRM_WeaponsManager.StaticClip },
        { false, 2, ZRM_WeaponsManager.StaticClip },
        { true, 0, PlayerHands.IdleClip },
        { true, 1, PlayerHands.WalkClip },
        { true, 2, PlayerHands.RunClip },
    };

    [Theory, MemberData(nameof(LocomotionClips))]
    public void The_hands_play_static_without_a_firearm_in_the_slot_and_walk_run_idle_with_one_even_with_the_knife_in_hand(bool pistol, int moving, string clip)
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.Inventory.Add(f.KnifeItem);
        if (pistol) f.Inventory.Add(f.PistolItem);
        f.Step();
        f.Press(GameInput.MeleeSwitch);
        f.Settle();
        if (moving > 0) f.Host.Hold(Platform.Input.Key.W);
        // Running needs both keys, so the value 2 passes this test and the one above.
        if (moving > 1) f.Hold("Run");
        f.Step(10);
        var arms = f.Player.GetComponent<Platform.Animation.AnimationController>()!;
        Assert.Equal(clip, arms.Current?.Name);
        Assert.True(arms.LoopAll);
        // The clip moves the hands' bob (a walk or a run sways it off its rest within a few frames).
        var bob = f.Player.GetComponentInChildren<SwayWeapon>()!.Transform.Find(PlayerHands.BobName)!;
        var moved = false;
        // Stops at the first frame that finds the bob off zero, 30 frames at most. With the static
        // clip the loop runs all 30, and the bob has to stay at exactly zero throughout.
        for (var i = 0; i < 30 && !moved; i++) { f.Step(); moved = bob.LocalPosition != Vector3.Zero; }
        // The idle clip moves the bob as well, so only the static clip expects no movement.
        Assert.Equal(clip is PlayerHands.WalkClip or PlayerHands.RunClip or PlayerHands.IdleClip, moved);
    }

    /// <summary>
    /// The last row guards against overflow: 2147483645 + 10 in a plain int addition would wrap
    /// round to -2147483641, so the sum has to stop at int.MaxValue. The row with int.MinValue
    /// takes the one negative count whose sign cannot be flipped within an int.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> AmmoBoxes => new()
    {
        // case, the reserve before, the amount handed to AddAmmos, the reserve after, whether a warning names the pistol
        { "a box of 3", 5, 3, 8, false },
        { "an empty box", 5, 0, 5, false },
        { "a negative count takes nothing away", 5, -6, 5, true },
        { "the least count there is", 0, int.MinValue, 0, true },
        { "a box past the counter's end fills the reserve to it", int.MaxValue - 2, 10, int.MaxValue, false },
    };

    [Theory, MemberData(nameof(AmmoBoxes))]
    public void AddAmmos_adds_to_the_pistols_reserve_and_never_takes_it_below_zero_or_round_past_its_end(string name, int before, int ammo, int after, bool warned)
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        f.Pistol.magazines = before;
        // The pistol is only in its slot, not in hand; that is enough for its reserve to be
        // filled.
        f.Weapons.AddAmmos(ammo);
        Assert.Equal(after, f.Pistol.magazines);
        var problems = f.Problems.Select(l => l.Text).ToList();
        // Assert.Single demands exactly one problem line and returns it, so a refusal is reported
        // once and with the refused amount. A count of 0 is no refusal and must stay silent.
        if (warned) Assert.Contains($"refused {ammo} ammunition", Assert.Single(problems), StringComparison.Ordinal);
        else Assert.True(problems.Count == 0, $"{name}: {string.Join(" | ", problems)}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Discarding_the_equipped_pistol_puts_it_down_when_in_hand_and_empties_the_slot(bool inHand)
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.TakeWeapons();
        if (inHand) f.Press(GameInput.FiregunSwitch);
        f.Settle();
        // The order is accepted at once in both rows, but a pistol in hand keeps its slot until it
        // has been put down.
        Assert.True(f.Inventory.Discard(f.PistolItem));
        if (inHand)
        {
            Assert.Same(f.Pistol.SceneObject, f.Weapons.currentGun);
            Assert.True(f.Pistol.IsPuttingDown);
            // The put-down time in frames and two to spare: 0.5 s * 60 + 2 = 32.
            f.Step((int)(f.Pistol.putdownTime * 60f) + 2);
        }
        Assert.Null(f.Weapons.currentGun);
        Assert.False(f.Weapons.usingGun);
        Assert.False(f.Pistol.SceneObject.ActiveSelf);
        Assert.False(f.Inventory.Holds(f.PistolItem));
        // It lies at his feet, to be picked up again.
        Assert.True(f.PistolItem.SceneObject.ActiveSelf);
        // The floor is at 0, so he has dropped it there and not left it at hand height.
        Assert.InRange(f.PistolItem.Transform.Position.Y, 0f, 0.1f);
        Assert.True(f.Inventory.Add(f.PistolItem));
        // The item brings the same firearm object back into the slot, not a new one.
        Assert.Same(f.Pistol.SceneObject, f.Weapons.currentGun);
    }

    [Fact]
    public void Two_hit_reports_in_one_shot_play_the_hit_sound_twice_at_a_fifth_and_show_the_marker_at_full()
    {
        // The target is built with the scene. The torso's box is 1 m high around 1.55 m, so it
        // spans 1.05 m to 2.05 m and lies across the view line at 1.6 m.
        using var f = new HandsFixture(flashlightInHand: false, build: f =>
        {
            var dummy = f.Scene.CreateObject("Dummy");
            dummy.Transform.Position = new Vector3(0f, 0f, 4f);
            dummy.AddComponent<TargetDummy>();
            var torso = dummy.CreateChild("Torso");
            torso.Tag = "Enemy";
            torso.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
            torso.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 0.3f));
        });
        f.Inventory.Add(f.PistolItem);
        f.Step();
        f.Press(GameInput.FiregunSwitch);
        f.Settle();
        // Forgets the sounds of the draw, so the list holds only what the shot starts.
        f.Audio.Started.Clear();
        f.Press(GameInput.WeaponShoot);
        // A single bullet is spent, so the two ticks counted below come from one shot and not from
        // two.
        Assert.Equal(1, f.Pistol.bulletsPerMag - f.Pistol.BulletsLeft);
        f.Step(3);
        Assert.Equal(1f, f.Weapons.AlphaHit, 0.05f);
        var ticks = f.Audio.Started.Where(s => s.Clip == "HitTick").ToList();
        Assert.Equal(2, ticks.Count);
        // The gain is the one recorded when the voice started.
        Assert.All(ticks, t => Assert.Equal(0.2f, t.Gain, 0.001f));
        f.Step(70);
        // Checked with <= because the fade may step past zero.
        Assert.True(f.Weapons.AlphaHit <= 0f);
    }

    /// <summary>
    /// The halves are cut to whole pixels before 16 is taken off: 1081 / 2 = 540 and 540 - 16 =
    /// 524, where a float half would give 524.5. In the same way 1919 gives 959 - 16 = 943.
    /// </summary>
    [Theory]
    [InlineData(1081, 720, 524, 344)]
    [InlineData(1280, 720, 624, 344)]
    [InlineData(1919, 1081, 943, 524)]
    public void The_hit_marker_is_a_32_pixel_square_at_the_centre_in_integer_halves(int width, int height, float left, float top)
    {
        using var f = new HandsFixture(flashlightInHand: false);
        f.Overlay.ScreenWidth = width;
        f.Overlay.ScreenHeight = height;
        // Cleared so that the list holds the calls of one frame, in which the marker may be drawn
        // only once.
        f.Overlay.Calls.Clear();
        f.Step();
        // The recording overlay does not keep the tint, so the marker is found here although no
        // shot has been fired.
        var marker = Assert.Single(f.Overlay.Calls, c => c.Texture == "HitMarker");
        Assert.Equal(new RectF(left, top, 32, 32), marker.Rect);
    }
}

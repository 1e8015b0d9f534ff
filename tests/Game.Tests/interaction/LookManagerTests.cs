/*
 * Runs the look manager in a headless engine, frame by frame, and checks what a player would
 * notice: doors, examined objects, papers, playable props, brightened lights and hint texts. A
 * test places its props in the callback given to the fixture, steps one frame so that the look
 * finds what stands ahead, then taps a key and reads the outcome from the components, the texts
 * and the log. The flags in BusyFlags are static, so they are reached through the type and not
 * through the fixture; they tell whether an action has left the player busy. Small component
 * classes in the tests record the calls the look makes.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Audio;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Interaction;

public class LookManagerTests
{
    // ---- doors -----------------------------------------------------------------------------------------

    /// <summary>A door hinged at the left, its leaf (named for the look manager) across the view 1 m ahead.</summary>
    static ZRM_NormalDoor Door(LookFixture f, SafeMode mode, int barricades = 0)
    {
        // The hinge stands at (-0.8, 0, 1.2) and the leaf's local offset (0.8, 1.1, 0) brings its
        // centre to (0, 1.1, 1.2), in front of the player at the origin. Half the leaf's width is
        // 0.8, so its left edge falls on the hinge, and half its height is 1.1, so it stands on
        // the floor.
        var hinge = f.Scene.CreateObject("Hinge");
        hinge.Transform.Position = new Vector3(-0.8f, 0, 1.2f);
        // The sound source and the door sit on the hinge, while the collider and the item name sit
        // on the leaf below it. A press aimed at the leaf therefore has to find its door on the
        // parent.
        var source = hinge.AddComponent<AudioSource>();
        var leaf = f.Scene.CreateObject("Cellar door", hinge);
        leaf.Transform.LocalPosition = new Vector3(0.8f, 1.1f, 0);
        leaf.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 2.2f, 0.05f));
        leaf.AddComponent<ZRM_InteractObject>(i => i.ItemName = "Cellar door");
        var boards = new DoorBarricade[barricades];
        for (var i = 0; i < barricades; i++) boards[i] = f.Scene.CreateObject("Boards " + i).AddComponent<DoorBarricade>();
        // The door is configured in the callback of AddComponent, with the boards already made,
        // since it takes the whole array. With no barricades that array is empty, not null.
        var door = hinge.AddComponent<ZRM_NormalDoor>(d =>
        {
            d.TypeOfSafe = mode;
            d.openRotation = new Vector3(0, -90, 0);
            d.animationTime = 1f;
            d.Open = new AudioClip("open", new float[10]);
            d.Close = new AudioClip("close", new float[10]);
            d.Barricades = boards;
        });
        // The link runs both ways, and the boards can only be given their door now that it exists.
        foreach (var b in boards) b.Door = door;
        return door;
    }

    public static TheoryData<SafeMode, int, bool, string?> DoorGrabs => new()
    {
        // mode, barricades, a second press 0.1 s into the swing, what the door is asked: the swing or the locked clip
        { SafeMode.Open, 0, false, "PerformAction" },
        { SafeMode.Open, 0, true, "PerformAction" },
        { SafeMode.Locked, 0, false, "PlayAudioClip" },
        { SafeMode.Jammed, 2, false, "PlayAudioClip" },
    };

    /// <summary>
    /// The last argument only picks which set of checks runs: "PerformAction" leads to the checks
    /// of a swinging door, the other value to those of a refused one.
    /// </summary>
    [Theory, MemberData(nameof(DoorGrabs))]
    public void E_on_a_door_swings_an_open_one_once_and_refuses_a_locked_or_jammed_one_with_the_locked_clip(SafeMode mode, int barricades, bool pressAgain, string? asked)
    {
        // Filled in by the callback, which the fixture runs while it builds the scene, so it is
        // set before the first step.
        ZRM_NormalDoor door = null!;
        using var f = new LookFixture(f => door = Door(f, mode, barricades));
        // One frame lets the look aim at the leaf and fill its texts; before it there is nothing
        // to read.
        f.Step();
        Assert.Equal("Cellar door", f.Look.ItemNameText!.Value);
        Assert.True(f.Look.ItemNameText.Enabled);
        Assert.Equal("E  open", f.Look.HintText!.Value);

        f.Tap(Key.E);
        if (pressAgain) f.Tap(Key.E); // the door is still swinging: left to finish

        var source = door.aSource!;
        if (asked == "PerformAction")
        {
            // The hint changes as soon as the swing starts, not when it ends: isOpen and
            // performing are both true here, with the animation set to last one second.
            Assert.Equal("E  close", f.Look.HintText!.Value);
            Assert.True(door.isOpen);
            Assert.True(door.performing);
            Assert.Equal("open", source.Clip!.Name);
            // A count of one is what shows that the second press was ignored. Had it restarted or
            // reversed the door, the source would have played again.
            Assert.Equal(1, source.PlayCount);
            Assert.False(f.Look.NoticeText!.Enabled);
        }
        else
        {
            Assert.False(door.isOpen);
            Assert.False(door.performing);
            // The refusal plays the very clip handed to the look in the fixture, but through the
            // door's own source, so the sound comes from the door.
            Assert.Same(LookFixture.LockedClip, source.Clip);
            // A refused press must leave the door's mode as it was, or the next press would meet a
            // different door.
            Assert.Equal(mode, door.TypeOfSafe);
            Assert.True(f.Look.NoticeText!.Enabled);
            Assert.Equal(mode == SafeMode.Locked ? LookManager.LockedNotice : LookManager.JammedNotice, f.Look.NoticeText.Value);
        }
        // Grabbing a door never makes the player busy.
        Assert.False(BusyFlags.Any);
    }

    [Fact]
    public void A_jammed_door_is_refused_until_its_last_barricade_falls_then_E_opens_it()
    {
        ZRM_NormalDoor door = null!;
        using var f = new LookFixture(f => door = Door(f, SafeMode.Jammed, barricades: 2));
        f.Step();
        f.Tap(Key.E);
        Assert.False(door.isOpen);

        // The two boards are brought down by different calls, this one by damage and the later one
        // by Break, so both ways must count towards freeing the door.
        door.Barricades[0].ApplyDamage(1000);
        f.Step();
        f.Tap(Key.E);
        Assert.Equal(SafeMode.Jammed, door.TypeOfSafe);
        Assert.False(door.isOpen);
        // Two refused presses, one before and one after the first board fell, make two plays of
        // the locked clip. The falling board adds none on this source.
        Assert.Equal(2, door.aSource!.PlayCount);

        door.Barricades[1].Break();
        f.Step();
        // Nothing in the test writes the mode after the door is built; the fall of the last board
        // has to turn Jammed into Open.
        Assert.Equal(SafeMode.Open, door.TypeOfSafe);
        f.Tap(Key.E);
        Assert.True(door.isOpen);
        Assert.Equal("open", door.aSource.Clip!.Name);
    }

    // ---- examining -------------------------------------------------------------------------------------

    sealed class HeldItems : Component, IHeldItems
    {
        /// <summary>
        /// A count and not a flag, so that the test can ask for exactly one call for one examined
        /// object.
        /// </summary>
        public int PutAway;
        public void PutAwayForExamine() => PutAway++;
    }

    /// <summary>
    /// Has no behaviour of its own. The test gives it to the look as the component to switch off
    /// during examining, and only its Enabled state is read.
    /// </summary>
    sealed class Leaning : Component { }

    /// <summary>The examined box: turned in a tilted frame, scaled, on a rigid body, with a child collider.</summary>
    static SceneObject Examinable(LookFixture f, string name = "Music box", float distance = 1f)
    {
        // The parent is turned by 0.4 radians so that the box's local and world poses differ, and
        // a put-back that confused the two would be caught. It is turned before the box is made,
        // because Prop sets a world position: turning the parent afterwards would swing the box
        // out of the line of sight.
        var frame = f.Scene.CreateObject(name + " frame");
        frame.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var box = f.Prop(name, distance, parent: frame);
        box.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The zoom range ends at 0.6 while the box starts 1 m ahead, so a box that was never moved
        // would fail the check of its held distance.
        box.AddComponent<ZRM_ExaminableObjectSettings>(s => { s.MinZoom = 0.3f; s.MaxZoom = 0.6f; });
        box.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        // A second collider, on a child, makes the test cover the colliders below the examined
        // object as well as its own.
        box.CreateChild("Lid").AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f));
        return box;
    }

    /// <summary>
    /// Names and not key values, because keys and pad buttons are of different types; the switch in
    /// the test turns each name into its press.
    /// </summary>
    public static TheoryData<string> PutBackKeys => new() { "E", "Escape", "pad B", "pad Y" };

    [Theory, MemberData(nameof(PutBackKeys))]
    public void Examining_brings_the_object_before_the_eyes_turns_it_by_the_mouse_and_puts_it_back_exactly(string putBack)
    {
        SceneObject box = null!;
        HeldItems held = null!;
        Leaning leaning = null!;
        using var f = new LookFixture(f =>
        {
            box = Examinable(f);
            held = f.Player.AddComponent<HeldItems>();
            leaning = f.Player.AddComponent<Leaning>();
            // The callback is the last step of the fixture's scene build, so the player and the
            // look already exist and can be given their parts here.
            f.Look.Leaning = leaning;
        });
        f.Step();
        // Read before the first press and compared later without any tolerance. The put-back has
        // to restore stored local values; undoing the movement and the turns by arithmetic would
        // leave rounding errors.
        var (position, rotation, scale) = (box.Transform.LocalPosition, box.Transform.LocalRotation, box.Transform.LocalScale);
        var colliders = box.GetComponentsInChildren<Collider>();

        f.Tap(Key.E);
        Assert.True(f.Look.IsExamining);
        Assert.True(BusyFlags.Examining);
        Assert.Equal(1, held.PutAway);
        Assert.False(leaning.Enabled);
        Assert.True(f.Turner.Enabled);
        Assert.Same(box.Transform, f.Turner.target);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.True(f.Look.ExamineHud!.ActiveSelf);
        Assert.True(f.Look.ExamineLight!.Enabled);
        Assert.False(f.Look.ItemNameText!.Enabled);
        // Held in front of the eyes, within its zoom.
        var offset = box.Transform.Position - f.View.Position;
        // The dot product with the forward vector gives the depth in front of the eyes and ignores
        // any sideways offset. The thousandth on each side allows for float rounding.
        Assert.InRange(Vector3.Dot(offset, f.View.Forward), 0.3f - 1e-3f, 0.6f + 1e-3f);

        // Kept to show that the mouse movement that follows, 100 pixels over five frames, does not
        // also turn the player.
        var yaw = f.Player.Transform.Rotation;
        f.Mouse(20, 0, 5);
        Assert.NotEqual(0f, f.Turner.RootX);
        Assert.Equal(yaw, f.Player.Transform.Rotation); // the mouse turns the object, not the player
        Assert.False(BusyFlags.Paused);

        switch (putBack)
        {
            case "E": f.Tap(Key.E); break;
            case "Escape": f.Tap(Key.Escape); break;
            case "pad B": f.Tap(PadButton.B); break;
            case "pad Y": f.Tap(PadButton.Y); break;
        }
        Assert.False(f.Look.IsExamining);
        Assert.False(BusyFlags.Any); // Escape put it back and did not pause
        Assert.Equal(position, box.Transform.LocalPosition);
        Assert.Equal(rotation, box.Transform.LocalRotation);
        Assert.Equal(scale, box.Transform.LocalScale);
        Assert.All(colliders, c => Assert.True(c.Enabled));
        // The body was kinematic before it was picked up, and must be so again, or physics would
        // start moving a box that used to stay still.
        Assert.True(box.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(f.Turner.Enabled);
        Assert.Null(f.Turner.target);
        Assert.True(leaning.Enabled);
        Assert.False(f.Look.ExamineHud.ActiveSelf);
        Assert.False(f.Look.ExamineLight.Enabled);
        // Looking again finds it where it was.
        f.Step();
        // Being aimed at again needs both the old place and a working collider, so this checks the
        // put-back through the look itself.
        Assert.Same(box, f.Look.Aimed);
    }

    public static TheoryData<bool> ReloadWhile => new() { true, false };

    /// <summary>
    /// True leaves the scene with a box in hand, false with a paper open.
    /// </summary>
    [Theory, MemberData(nameof(ReloadWhile))]
    public void A_scene_left_while_examining_or_reading_leaves_nobody_busy(bool examining)
    {
        using var f = new LookFixture(f =>
        {
            if (examining) Examinable(f);
            else
            {
                var panel = f.Scene.CreateObject("Note panel");
                panel.SetActive(false);
                f.Prop("Letter").AddComponent<ZRM_Note>(n => n.UI_Note = panel);
            }
        });
        f.Step();
        f.Tap(Key.E);
        Assert.True(examining ? BusyFlags.Examining : BusyFlags.ReadingPaper);
        // No key is pressed to put the thing away. The flags are static and outlive the scene's
        // objects, so leaving the scene has to clear them, or the player would arrive in the next
        // one unable to act.
        Assert.True(f.Engine.Scenes.LoadScene(LookFixture.SceneName));
        f.Step(2);
        Assert.False(BusyFlags.Any);
    }

    /// <summary>
    /// Traced for the first row: ten frames of 10 pixels up are 100 pixels, which make 10 units and
    /// so 50 degrees. The sign is turned round, so moving the mouse up gives a positive angle.
    /// </summary>
    public static TheoryData<float, int, float> PitchInputs => new()
    {
        // mouse y pixels a frame (up is negative), frames, rooty after them (5 degrees per unit, 0.1 unit a pixel)
        { -10f, 10, 50f },
        { -40f, 60, 360f },   // 1,200 degrees asked: held at 360
        { 40f, 60, -360f },
    };

    [Theory, MemberData(nameof(PitchInputs))]
    public void The_examined_pitch_is_held_within_360_while_the_yaw_keeps_growing(float dy, int frames, float rooty)
    {
        using var f = new LookFixture(f => Examinable(f));
        f.Step();
        f.Tap(Key.E);
        f.Mouse(30, dy, frames);
        Assert.Equal(rooty, f.Turner.RootY, 3);
        // The yaw has no limit and is not wrapped: 60 frames of 30 pixels are 1,800 pixels, 180
        // units and 900 degrees. It is compared to two decimals because the sum is built up over
        // many float additions.
        Assert.Equal(frames * 30 * 0.1f * 5f, f.Turner.RootX, 2);
    }

    [Fact]
    public void The_angles_are_never_reset_a_second_object_starts_where_the_first_was_left()
    {
        SceneObject first = null!, second = null!;
        using var f = new LookFixture(f =>
        {
            first = Examinable(f, "Music box");
            second = Examinable(f, "Pocket watch", distance: 1f);
            // Both boxes are made straight ahead, then this one is moved 0.8 m to the right, clear
            // of the first, so the first press can only take the music box.
            second.Transform.Position += new Vector3(0.8f, 0, 0);
        });
        f.Step();
        f.Tap(Key.E);
        f.Mouse(25, -15, 8);
        // Eight frames of (25, -15) pixels leave 100 degrees of yaw and 60 of pitch. The pitch is
        // well inside its limit, so the limit has no part in the result.
        var (rootx, rooty) = (f.Turner.RootX, f.Turner.RootY);
        // The angles turn the object as the eyes see it: compared in the view's frame.
        Quaternion Seen(SceneObject o) => Quaternion.Inverse(Platform.Kit.PlayerRig.ViewOf(f.Player).Rotation) * o.Transform.Rotation;
        // Must be taken while the first box is still held; the next press returns it to its own
        // rotation.
        var left = Seen(first);
        f.Tap(Key.E);

        // Turn the player to the second one (the look is the player's own while not busy).
        f.Player.Transform.LookAt(new Vector3(second.Transform.Position.X, 0, second.Transform.Position.Z));
        f.Step();
        // Checked before the press, so that a failure to aim is not mistaken for a failure to keep
        // the angles.
        Assert.Same(second, f.Look.Aimed);
        f.Tap(Key.E);
        Assert.Same(second.Transform, f.Look.Examined);
        // The mouse has not moved since the angles were read, so they must match exactly, with no
        // tolerance.
        Assert.Equal(rootx, f.Turner.RootX);
        Assert.Equal(rooty, f.Turner.RootY);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean that the two objects are seen turned alike.
        Assert.True(Quaternion.Dot(left, Seen(second)) is > 0.9999f or < -0.9999f);
    }

    // ---- reading ----------------------------------------------------------------------------------------

    public static TheoryData<string> NoteClosers => new() { "E", "Escape", "Enter", "close control" };

    [Theory, MemberData(nameof(NoteClosers))]
    public void E_reads_a_paper_on_its_panel_and_every_way_of_putting_it_away_clears_the_flag(string closer)
    {
        SceneObject panel = null!;
        using var f = new LookFixture(f =>
        {
            panel = f.Scene.CreateObject("Note panel");
            // The panel starts hidden, so finding it active later proves that the press opened it.
            panel.SetActive(false);
            f.Prop("Letter").AddComponent<ZRM_Note>(n => n.UI_Note = panel);
        });
        f.Step();
        Assert.Equal("E  read", f.Look.HintText!.Value);
        f.Tap(Key.E);
        Assert.True(panel.ActiveSelf);
        Assert.True(BusyFlags.ReadingPaper);
        Assert.True(f.Look.IsReading);

        switch (closer)
        {
            case "E": f.Tap(Key.E); break;
            case "Escape": f.Tap(Key.Escape); break;
            case "Enter": f.Tap(Key.Enter); break;
            // Here the panel is hidden directly and no key reaches the look. It has to notice on
            // its next frame that its panel is gone, which is why this case needs a step of its
            // own.
            case "close control": panel.SetActive(false); f.Step(); break;
        }
        Assert.False(panel.ActiveSelf);
        // Asks for any flag and not just the reading one, so that an Escape that closed the paper
        // and also paused the game would fail.
        Assert.False(BusyFlags.Any);
        Assert.False(f.Look.IsReading);
    }

    // ---- playable props, highlight, names ---------------------------------------------------------------

    [Fact]
    public void E_plays_a_silent_prop_and_does_not_start_it_again_while_it_plays()
    {
        ZRM_PlayableAudio radio = null!;
        using var f = new LookFixture(f =>
        {
            var o = f.Prop("Radio");
            var source = o.AddComponent<AudioSource>();
            // Half a second of sound.
            radio = o.AddComponent<ZRM_PlayableAudio>(p => { p.SourceAudio = source; p.AudioVolume = 0.4f; p.Sounds = new[] { new AudioClip("song", new float[22050]) }; });
        });
        f.Step();
        f.Tap(Key.E);
        Assert.True(radio.isPlaying);
        Assert.Equal(1, radio.SourceAudio!.PlayCount);
        // The test sets the volume only on the prop; starting the sound must carry it over to the
        // source.
        Assert.Equal(0.4f, radio.SourceAudio.Volume);
        f.Tap(Key.E);
        Assert.Equal(1, radio.SourceAudio.PlayCount);
        // Forty frames outlast the half second of sound, so isPlaying has to fall by itself before
        // the next press can start the prop again.
        f.Step(40);
        Assert.False(radio.isPlaying);
        f.Tap(Key.E);
        Assert.Equal(2, radio.SourceAudio.PlayCount);
    }

    /// <summary>
    /// Calls PlaySound directly, with no frames in between, so every call must pick a clip even
    /// though the last one has not ended. Refusing to restart a playing prop is therefore tied to
    /// the press and not to this method.
    /// </summary>
    [Fact]
    public void PlaySound_picks_each_of_three_clips_a_third_of_the_time()
    {
        ZRM_PlayableAudio box = null!;
        var clips = new[] { new AudioClip("a", new float[10]), new AudioClip("b", new float[10]), new AudioClip("c", new float[10]) };
        using var f = new LookFixture(f =>
        {
            var o = f.Prop("Music box");
            box = o.AddComponent<ZRM_PlayableAudio>(p => { p.SourceAudio = o.AddComponent<AudioSource>(); p.Sounds = clips; });
        });
        const int n = 6000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < n; i++)
        {
            box.PlaySound();
            var name = box.SourceAudio!.Clip!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        // A clip that was never picked would be missing from the dictionary and so escape the
        // range check below; the count of three rules that out.
        Assert.Equal(3, counts.Count);
        // Three standard deviations of a fair third over 6,000 picks is about 110.
        Assert.All(counts.Values, c => Assert.InRange(c, n / 3 - 150, n / 3 + 150));
    }

    [Fact]
    public void A_prop_without_clips_plays_nothing_and_one_without_a_source_warns_once_naming_it()
    {
        ZRM_PlayableAudio empty = null!, deaf = null!;
        using var f = new LookFixture(f =>
        {
            var o = f.Prop("Empty box");
            // This prop has a source and no clips, the next one a clip and no source, so each
            // lacks just one thing.
            empty = o.AddComponent<ZRM_PlayableAudio>(p => p.SourceAudio = o.AddComponent<AudioSource>());
            deaf = f.Prop("Broken radio", x: 2f).AddComponent<ZRM_PlayableAudio>(p => p.Sounds = new[] { new AudioClip("a", new float[10]) });
        });
        empty.PlaySound();
        Assert.Equal(0, empty.SourceAudio!.PlayCount);
        deaf.PlaySound();
        deaf.PlaySound();
        f.Step();
        // One single warning after all three calls shows two things: the prop without clips stays
        // silent in the log too, and the second call on the other does not repeat its message.
        var warning = Assert.Single(f.Warnings);
        Assert.Contains("'Broken radio'", warning.Text);
    }

    public static TheoryData<bool> WithAndWithoutEmission => new() { false, true };

    [Theory, MemberData(nameof(WithAndWithoutEmission))]
    public void Aiming_brightens_the_child_light_unless_the_object_has_no_emission_and_looking_away_restores_it(bool noEmission)
    {
        Light light = null!;
        using var f = new LookFixture(f =>
        {
            var lamp = f.Prop("Oil lamp");
            light = lamp.CreateChild("Flame").AddComponent<Light>(l => l.Intensity = 0.5f);
            if (noEmission) lamp.AddComponent<ZRM_WithNoEmission>();
        });
        f.Step();
        // The light is on a child of the aimed object, so the highlight has to search below it.
        // With the marker component the intensity stays at 0.5, yet the name is still shown.
        Assert.Equal(noEmission ? 0.5f : 0.5f * f.Look.HighlightGain, light.Intensity, 4);
        Assert.Equal("Oil lamp", f.Look.ItemNameText!.Value);

        // Half a turn about the vertical axis faces the player along -Z, where the test has put
        // nothing.
        f.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Step(2);
        Assert.Null(f.Look.Aimed);
        // Holds for both cases: a light that was never brightened must not be dimmed on looking
        // away either.
        Assert.Equal(0.5f, light.Intensity, 4);
        Assert.False(f.Look.ItemNameText.Enabled);
    }

    sealed class Monitor : Component, ILookUsable
    {
        /// <summary>
        /// Stays null until a press arrives, so it tells both that the object was used and by whom.
        /// </summary>
        public SceneObject? UsedBy;
        public bool LookUse(SceneObject user)
        {
            UsedBy = user;
            return true;
        }
    }

    [Fact]
    public void Any_other_aimed_object_with_a_use_gets_the_press_from_the_player()
    {
        Monitor monitor = null!;
        using var f = new LookFixture(f =>
        {
            var o = f.Scene.CreateObject("Monitor stand");
            monitor = o.AddComponent<Monitor>();
            // The collider is on a child and the usable on its parent, so the press has to climb
            // from what was hit to what can be used. Neither has an item name, which is not needed
            // for a use.
            var screen = f.Scene.CreateObject("Screen", o);
            screen.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 1f);
            screen.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        });
        f.Step();
        Assert.Equal("E  use", f.Look.HintText!.Value);
        f.Tap(Key.E);
        Assert.Same(f.Player, monitor.UsedBy);
    }

    /// <summary>
    /// Monitor declares no verb, so its row checks the word used when a usable brings none; the
    /// other two bring their own.
    /// </summary>
    public static TheoryData<Type, string> UsableVerbs => new()
    {
        { typeof(Monitor), "E  use" },
        { typeof(Platform.Kit.Inventory.InventoryItem), "E  take" },
        { typeof(SecurityMonitor), "E  watch" },
    };

    [Theory, MemberData(nameof(UsableVerbs))]
    public void A_usable_names_its_own_verb_in_the_hint(Type usable, string hint)
    {
        using var f = new LookFixture(f =>
        {
            var o = f.Scene.CreateObject("Usable");
            o.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 1f);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
            // The type is known only at run time, so the component is made by reflection, which
            // needs a public constructor without parameters.
            o.AddComponent((Component)Activator.CreateInstance(usable)!);
        });
        f.Step();
        Assert.Equal(hint, f.Look.HintText!.Value);
    }

    public static TheoryData<string> BusyOverTheLook => new() { nameof(BusyFlags.InventoryOpen), nameof(BusyFlags.UsingSecurityCamera), nameof(BusyFlags.Paused) };

    [Theory, MemberData(nameof(BusyOverTheLook))]
    public void Behind_the_inventory_a_monitor_or_the_pause_panel_the_look_names_nothing_and_uses_nothing(string busy)
    {
        Monitor monitor = null!;
        using var f = new LookFixture(f =>
        {
            var o = f.Scene.CreateObject("Usable");
            o.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 1f);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
            monitor = o.AddComponent<Monitor>();
        });
        f.Step();
        // Confirms that the hint shows first, so that its disappearance below can only come from
        // the flag.
        Assert.True(f.Look.HintText!.Enabled);
        void Set(bool on)
        {
            if (busy == nameof(BusyFlags.InventoryOpen)) BusyFlags.InventoryOpen = on;
            else if (busy == nameof(BusyFlags.UsingSecurityCamera)) BusyFlags.UsingSecurityCamera = on;
            else BusyFlags.Paused = on;
        }
        Set(true);
        f.Step();
        Assert.Null(f.Look.Aimed);
        Assert.False(f.Look.HintText!.Enabled);
        f.Tap(Key.E);
        Assert.Null(monitor.UsedBy);

        // With the flag cleared, one frame must be enough to find the object again without the
        // player moving.
        Set(false);
        f.Step();
        Assert.NotNull(f.Look.Aimed);
        Assert.True(f.Look.HintText!.Enabled);
    }

    [Fact]
    public void Missing_references_do_nothing_and_warn_once_naming_what_lacks_them()
    {
        using var f = new LookFixture(f =>
        {
            f.Prop("Blank paper").AddComponent<ZRM_Note>();
            Examinable(f, "Idol", distance: 1f).Transform.Position += new Vector3(1f, 0, 0);
            // Takes the examine rotation off the player after the look has been built, so the look
            // must cope with its absence when an object is picked up.
            f.Player.GetComponent<ZRM_ExamineRotation>()!.SceneObject.RemoveComponent(f.Player.GetComponent<ZRM_ExamineRotation>()!);
        });
        f.Step();
        f.Tap(Key.E);
        f.Tap(Key.E);
        Assert.False(f.Look.IsReading);
        Assert.False(BusyFlags.Any);
        // Two presses on a paper without a panel give one warning, not two.
        var paper = Assert.Single(f.Warnings);
        Assert.Contains("'Blank paper'", paper.Text);

        // Without the examine rotation the object is still held, and put back.
        f.Player.Transform.LookAt(new Vector3(1f, 0, 1f));
        f.Step();
        f.Tap(Key.E);
        Assert.True(f.Look.IsExamining);
        // The presses alternate: the one before picked the idol up, this one puts it back, the
        // next picks it up again and the last returns it.
        f.Tap(Key.E);
        f.Tap(Key.E);
        f.Tap(Key.E);
        // One warning for the paper and one for the rotation, though the idol was picked up twice.
        Assert.Equal(2, f.Warnings.Count());
        Assert.Contains("examine rotation", f.Warnings.Last().Text);
    }
}

/*
 * Checks the ray cast from the player's view in each frame, and the crosshair colour, hand icon
 * and log line that follow from what it meets. Tests place tagged targets around the view, step a
 * frame to let the ray look, then tap by a direct call, by the key or by the mouse. The look has
 * memory: a miss hides the hand but keeps the last colour, and an unlisted tag keeps both, so
 * several tests first aim at something to set a known state. The count mumsayi goes up when a
 * target tagged "mum" is tapped, which makes it the measure of whether a tap got through.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Interaction;

public class RayCastTests
{
    /// <summary>
    /// The two directions are opposite, so targets placed along them are never in view together.
    /// </summary>
    static readonly Vector3 Left = new(-1, 0, 0);
    static readonly Vector3 Right = new(1, 0, 0);
    static readonly Vector3 Up = new(0, 1, 0);

    [Fact]
    public void A_candle_lights_up_within_range_and_out_of_range_the_hand_hides_but_the_red_stays()
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", 1.0f));
        // No ray has been cast before the first step, so the hand must start hidden.
        Assert.False(f.HandShown);

        f.Step();
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        Assert.True(f.HandShown);
        Assert.Equal(1, f.LinesExactly("mum"));

        f.View.Transform.Position = new Vector3(0, 0, -0.3f); // the candle is now 1.3 ahead
        f.Step();
        Assert.False(f.HandShown);
        // A plain miss takes away the hand but not the colour, so the two have to be checked
        // apart.
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        Assert.Equal(1, f.LinesExactly("mum")); // a miss writes no line
    }

    /// <summary>
    /// Several lengths, since the colour must turn white in the first frame and stay so: later
    /// misses must not bring the red back.
    /// </summary>
    public static TheoryData<int> FramesAfterTheTap => new() { 1, 2, 10 };

    /// <summary>Nothing stands behind the candle within reach: once it is taken, every later ray is a miss.</summary>
    [Theory, MemberData(nameof(FramesAfterTheTap))]
    public void A_taken_candle_leaves_the_crosshair_white_though_the_ray_then_meets_nothing(int frames)
    {
        SceneObject candle = null!;
        using var f = new RayFixture(x => candle = x.Target("Candle", "mum", 1.0f));
        f.Step();
        Assert.Equal(RayCast.InteractRed, f.Crosshair);

        // Calls the tap directly, without key or mouse, so only the ray's own handling is tested.
        f.Ray.HandClick();
        f.Step(frames);

        Assert.True(candle.IsDestroyed);
        Assert.Null(f.Ray.AimedBody);
        // The opposite of an ordinary miss, which would keep the red: the candle that gave the
        // colour no longer exists.
        Assert.Equal(RayCast.NeutralWhite, f.Crosshair);
        Assert.False(f.HandShown);
    }

    [Fact]
    public void A_miss_after_a_candle_still_standing_keeps_the_red_and_a_candle_put_away_while_aimed_at_does_not()
    {
        SceneObject candle = null!;
        using var f = new RayFixture(x => candle = x.Target("Candle", "mum", 1.0f));
        f.Step();
        f.Look(Vector3.UnitY); // away, at nothing
        f.Step();
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        // The candle is hidden, not destroyed, so the ray must take an inactive target for gone as
        // well. The view still points at nothing, which leaves the candle's state as the only
        // thing that changed.
        candle.SetActive(false); // gone from the world some other way (a night's props put away)
        f.Step();
        Assert.Equal(RayCast.NeutralWhite, f.Crosshair);
    }

    /// <summary>
    /// One centimetre on either side of the range of 1.2.
    /// </summary>
    public static TheoryData<float, bool> Reach => new()
    {
        { 1.19f, true },
        { 1.21f, false },
    };

    [Theory, MemberData(nameof(Reach))]
    public void The_ray_reaches_exactly_its_range(float distance, bool hand)
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", distance));
        f.Step();
        Assert.Equal(1.2f, f.Ray.Range);
        Assert.Equal(hand, f.HandShown);
    }

    // The view's scale, its parent's scale and its pitch in degrees; the ray must leave along the view's
    // rotation whatever the scales (a matrix row would point backwards, nowhere, or 60 degrees down).
    public static TheoryData<string, Vector3, Vector3, float> Scaled => new()
    {
        { "view mirrored in depth", new Vector3(1, 1, -1), Vector3.One, 0f },
        { "view flattened in depth", new Vector3(1, 1, 0), Vector3.One, 0f },
        { "parent stretched upwards, view pitched", Vector3.One, new Vector3(1, 3, 1), 30f },
        { "view scaled evenly, pitched", new Vector3(2, 2, 2), Vector3.One, 30f },
    };

    [Theory, MemberData(nameof(Scaled))]
    public void The_ray_follows_the_view_rotation_whatever_the_scale(string name, Vector3 viewScale, Vector3 parentScale, float pitch)
    {
        // Worked out from the pitch alone, without any scale. At 30 degrees it is about (0, -0.5,
        // 0.866), since a positive pitch looks down. Stretching that by 3 in height would give (0,
        // -1.5, 0.866), which is 60 degrees down.
        var expected = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f));
        using var f = new RayFixture(x =>
        {
            var parent = x.Named("Body");
            parent.Transform.LocalScale = parentScale;
            // The view keeps its local values and so takes on the parent's scale. Keeping its
            // world pose would compensate for that scale, and the case would test nothing.
            x.View.Transform.SetParent(parent.Transform, keepWorld: false);
            x.View.Transform.LocalScale = viewScale;
            x.View.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
            x.Target("Candle", "mum", 1.0f, expected);
        });
        f.Step();
        var direction = f.Ray.LastRay.Direction;
        // Compares the cast direction itself, because a candle has some width and could still be
        // hit by a ray that is slightly off.
        Assert.True(Vector3.Distance(expected, direction) < 1e-4f, $"{name}: cast along {direction}, not {expected}");
        Assert.True(f.HandShown, name);
        Assert.Equal(1, f.LinesExactly("mum"));
    }

    // Each case: what was aimed at before (to set the previous look), then what is aimed at now.
    public static TheoryData<string, string, bool, bool> Looks() => new()
    {
        // previous tag, current tag, expect red, expect hand
        { "mum", SceneObject.Untagged, false, false },
        { SceneObject.Untagged, "Room1", true, true },
        { SceneObject.Untagged, "Lamp6", true, true },
        { "mum", "levelkontrol", true, true },             // an unlisted tag keeps the red and the hand
        { SceneObject.Untagged, "levelkontrol", false, false }, // ... and equally the white without hand
        { SceneObject.Untagged, "lamp", false, false },   // tags are case-sensitive
        { SceneObject.Untagged, "Lampa ", false, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_look_follows_the_tag_in_view(string previousTag, string tag, bool red, bool hand)
    {
        using var f = new RayFixture(x =>
        {
            x.Target("Before", previousTag, 0.8f, Left);
            x.Target("Now", tag, 0.8f, Right);
        });
        f.Look(Left);
        // This frame only leaves a known colour and hand behind. The rows with an unlisted tag
        // depend on it, as they expect that look to be kept.
        f.Step();
        f.Look(Right);
        f.Step();
        Assert.Equal(red ? RayCast.InteractRed : RayCast.NeutralWhite, f.Crosshair);
        Assert.Equal(hand, f.HandShown);
        // The two tags differ in every row, so the line for the first target cannot be counted
        // here.
        Assert.Equal(1, f.LinesExactly(tag)); // the body's tag is the whole log line, once per tick
    }

    [Fact]
    public void Room1_shows_the_hand_and_a_tap_changes_nothing()
    {
        using var f = new RayFixture(x => x.Target("Bedroom", "Room1", 0.5f));
        f.Step();
        f.Ray.HandClick();
        // Taps a second time through the icon's button, so both ways in are shown to do nothing
        // for this tag.
        f.HandButton.Click();
        Assert.True(f.HandShown);
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        Assert.False(f.Scene.FindIncludingInactive("Bedroom")!.IsDestroyed);
    }

    [Fact]
    public void Tapping_a_Door3_door_with_the_Interact_key_runs_Door3_once()
    {
        ZRM_NormalDoor door = null!;
        using var f = new RayFixture(x =>
        {
            var o = x.Target("Hinge", "Door3", 0.6f);
            o.AddComponent<Platform.Audio.AudioSource>();
            door = o.AddComponent<ZRM_NormalDoor>(d => d.animationTime = 1f);
            // The tag only tells the ray which action to run; the door to act on comes from this
            // reference.
            x.Ray.door3 = o;
        });
        var source = door.GetComponent<Platform.Audio.AudioSource>()!;
        f.Step();
        Assert.True(f.HandShown);

        // The press is decided on what the player saw (the hand of the last frame), before the ray looks
        // again this frame; it looks at the swinging door, still "Door3", so the hand shows on.
        f.Host.Hold(Key.E);
        f.Step();
        Assert.True(door.isOpen);
        Assert.True(door.performing);
        // One play of the source stands for one run of the door, and is compared again after the
        // next frame, with the key still down.
        Assert.Equal(1, source.PlayCount);

        f.Step(); // still held: no second press
        Assert.Equal(1, source.PlayCount);
        Assert.True(f.HandShown);
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        f.Host.Release(Key.E);
    }

    [Fact]
    public void The_hand_icon_is_a_button_that_runs_the_hand_click()
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", 0.5f));
        f.Step();
        var rect = f.Ray.Hand!.GetComponent<Platform.UI.UIRect>()!;
        // (640, 360) is the middle of a 1280 by 720 screen, and the hand is drawn at a fixed
        // offset from it.
        var middle = new Vector2(640, 360) + InteractionHud.HandOffset;
        f.Host.SetMousePosition(middle.X, middle.Y);
        f.Host.Hold(MouseButton.Left);
        // The press and the release each need a frame of their own, because a click is made of
        // both.
        f.Step();
        f.Host.Release(MouseButton.Left);
        f.Step();
        Assert.True(rect.ScreenRect.Contains(middle));
        Assert.Equal(1, f.Ray.mumsayi); // the button took the click; the Interact button did not see it again
        Assert.Null(f.Engine.UI.Focused); // a later Space (jump, submit) must not tap the hand
    }

    [Fact]
    public void The_Interact_key_does_nothing_while_the_player_is_busy()
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", 0.5f));
        f.Step();
        Platform.Kit.BusyFlags.Paused = true;
        // The candle is in reach and in view, so the flag is all that stands in the way; the same
        // tap counts once the flag is cleared.
        f.Host.Tap(Key.E);
        Assert.Equal(0, f.Ray.mumsayi);
        Platform.Kit.BusyFlags.Paused = false;
        f.Host.Tap(Key.E);
        Assert.Equal(1, f.Ray.mumsayi);
    }

    [Fact]
    public void Highlight_reads_the_collider_tag_and_the_click_reads_the_body_tag()
    {
        SceneObject child = null!;
        using var f = new RayFixture(x =>
        {
            var body = x.Named("Crate");
            body.Tag = "props";
            body.Transform.Position = new Vector3(0, 0, 0.7f);
            // The rigid body on the crate makes the child's collider part of the crate's body, so
            // collider and body carry different tags. Being kinematic and free of gravity, the
            // crate stays in place between frames.
            body.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            child = x.Target("Wick", "mum", 0.6f, parent: body);
        });
        f.Step();
        Assert.True(f.HandShown);
        Assert.Equal(RayCast.InteractRed, f.Crosshair);
        Assert.Equal(1, f.LinesExactly("props"));

        // The hand is showing because of the collider's "mum", but the tap goes by the body's
        // "props", for which there is no action.
        f.Ray.HandClick();
        Assert.Equal(0, f.Ray.mumsayi); // "props" runs nothing
        Assert.True(f.HandShown);
    }

    [Fact]
    public void A_zero_forward_vector_casts_nothing_and_hides_the_hand()
    {
        using var f = new RayFixture(x => x.Target("Candle", "mum", 0.5f));
        f.Step();
        Assert.True(f.HandShown);
        // The default quaternion is all zeros, which is not the identity rotation.
        f.View.Transform.LocalRotation = default; // degenerate: its forward is not a direction
        f.Step();
        Assert.Equal(Vector3.Zero, f.Ray.LastRay.Direction);
        Assert.False(f.HandShown);
        // The candle was in view a frame ago, so this also shows that the tap does not act on an
        // earlier target.
        f.Ray.HandClick();
        Assert.Equal(0, f.Ray.mumsayi);
    }

    [Fact]
    public void Rays_hit_trigger_volumes_so_an_unlisted_volume_in_front_keeps_the_look()
    {
        using var f = new RayFixture(x =>
        {
            x.Target("Candle", "mum", 0.9f);
            // The volume is 0.4 wide and stands 0.3 ahead, between the view and the candle, so the
            // ray meets it first.
            var volume = x.Target("Volume", "levelkontrol", 0.3f, size: 0.4f);
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        f.Step();
        Assert.Equal(RayCast.NeutralWhite, f.Crosshair);
        Assert.False(f.HandShown);
        // White without a hand is also what a miss would leave at the start; the log line is what
        // proves that the volume was hit.
        Assert.Equal(1, f.LinesExactly("levelkontrol"));
    }

    [Fact]
    public void Instance_is_the_latest_ray_and_a_new_engine_clears_it()
    {
        // The block ends the first engine before the second is made, and the static reference must
        // not carry the old ray over.
        using (var f = new RayFixture())
        {
            Assert.Same(f.Ray, RayCast.Instance);
        }
        using var host = new Platform.Hosting.HeadlessHost();
        Assert.Null(RayCast.Instance);
    }

    [Fact]
    public void A_ray_without_crosshair_or_hand_says_so_and_keeps_running()
    {
        // The scene is put together by hand, with a view and a candle only, so the ray finds
        // neither crosshair nor hand.
        using var host = new Platform.Hosting.HeadlessHost(null, s => s.Register("Bare", scene =>
        {
            scene.CreateObject("View").AddComponent<RayCast>();
            var candle = scene.CreateObject("Candle");
            candle.Tag = "mum";
            candle.Transform.Position = new Vector3(0, 0, 0.6f);
            candle.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f));
        }));
        Assert.True(host.Engine.Start("Bare"));
        host.Step(3);
        RayCast.Instance!.HandClick();
        host.Step();
        // The tap still counts without a hand icon to show, so the action does not depend on the
        // display.
        Assert.Equal(1, RayCast.Instance.mumsayi);
        var errors = host.Engine.Log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Error).Select(l => l.Text).ToList();
        // Four frames have run and there are two errors, one for each missing part, so neither is
        // repeated every frame.
        Assert.Equal(2, errors.Count);
        // The search is exact, so the spelling has to match the logged text letter for letter.
        Assert.Contains(errors, e => e.Contains("crossair", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Hand", StringComparison.Ordinal));
    }
}

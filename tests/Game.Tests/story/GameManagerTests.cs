/*
 * Drives the story controller on the real house scene by entering its trigger volumes, and checks
 * what each entry does to doors, lamps, picture frames, texts and the log. Tests reach a given
 * night by setting leveldeger one lower and entering "levelkontrol", which raises it and runs that
 * night's advance; "triggerkontrol" then runs the night's check. Timed effects are awaited by
 * counting host steps, 60 to a second.
 */
using System.Numerics;
using Game.Interaction;
using Game.Tests.Content.House;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>The story controller's edge cases, by the trigger handler on the real scene.</summary>
public class GameManagerTests
{
    /// <summary>
    /// Folds the story's state into one string, so a single comparison covers it all. The switch
    /// sound counts are in it because a lamp turned off and on again would otherwise look
    /// untouched.
    /// </summary>
    static string Snapshot(GameSceneFixture f) =>
        $"{f.Story.leveldeger} {f.Story.leveltxt!.Value} {f.Story.saattxt!.Value} " +
        string.Join(",", f.Doors.Select(d => $"{d.TypeOfSafe}/{d.isOpen}/{d.performing}")) + " " +
        string.Join(",", f.Lamps.Select(l => $"{l.IsOn}/{l.SwitchSource!.OneShotCount}")) + " " +
        string.Join(",", f.Scene.Objects.Where(o => o.Name.StartsWith("level") || o.Name.EndsWith("kontrol")).Select(o => o.ActiveSelf ? 1 : 0));

    [Fact]
    public void A_volume_whose_tag_is_none_of_the_21_changes_nothing_and_says_nothing()
    {
        using var f = new GameSceneFixture();
        var volume = f.Scene.CreateObject("stray volume");
        volume.Tag = "LevelKontrol"; // case matters
        var collider = volume.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var before = Snapshot(f);
        // The number of log lines is compared, so a new line at any level fails the test.
        var lines = f.Engine.Log.Lines.Count;
        f.Story.OnTriggerEnter(collider);
        Assert.Equal(before, Snapshot(f));
        Assert.Equal(lines, f.Engine.Log.Lines.Count);
    }

    [Fact]
    public void The_re_arm_volume_repeats_its_steps_on_every_entry()
    {
        using var f = new GameSceneFixture();
        var control = f.Object("levelkontrol");
        // Each round first undoes what the volume does, locking door 4 and opening door 3, so the
        // second round passes only if the entry really works again.
        for (var i = 0; i < 2; i++)
        {
            f.Doors[4].TypeOfSafe = SafeMode.Locked;
            f.Doors[3].TypeOfSafe = SafeMode.Open;
            f.Doors[3].kapiac();
            // A second and a half for door 3 to open, so that the volume meets an open door and
            // has something to shut.
            f.Host.Step(90);
            Assert.True(f.Doors[3].isOpen);
            f.Enter("levelupkapiac");
            Assert.Equal(SafeMode.Open, f.Doors[4].TypeOfSafe);
            Assert.Equal(SafeMode.Locked, f.Doors[3].TypeOfSafe);
            Assert.False(f.Doors[3].isOpen);
            Assert.True(f.Doors[3].performing); // swung shut again
            Assert.True(control.ActiveSelf);
        }
        Assert.True(f.Object("levelupkapiac").ActiveSelf);
    }

    [Fact]
    public void The_frames_fall_at_night_4_hang_at_their_anchors_at_night_10_and_drop_two_seconds_after_its_check()
    {
        using var f = new GameSceneFixture();
        // Names count from 1 and the arrays from 0: frames[0] is "cerceve1", and its anchor is
        // "cerceve1transform".
        var frames = Enumerable.Range(1, 5).Select(n => f.Object("cerceve" + n)).ToArray();
        var anchors = Enumerable.Range(1, 5).Select(n => f.Object("cerceve" + n + "transform").Transform.Position).ToArray();
        var bodies = frames.Select(o => o.GetComponent<RigidBody>()!).ToArray();
        var sounds = frames.Select(o => o.GetComponent<Platform.Audio.AudioSource>()!).ToArray();
        for (var i = 0; i < 5; i++) Assert.True(Vector3.Distance(anchors[i], frames[i].Transform.Position) < 1e-4f);

        // The advance raises 3 to 4, and the check after it lets the frames go.
        f.Story.leveldeger = 3;
        f.Enter("levelkontrol");
        f.Enter("triggerkontrol");
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(sounds, s => Assert.Equal(1, s.PlayCount));
        f.Host.Step(90);
        for (var i = 0; i < 5; i++) Assert.True(frames[i].Transform.Position.Y < anchors[i].Y - 0.5f, $"cerceve{i + 1} did not fall: {frames[i].Transform.Position} {bodies[i].IsSleeping} {bodies[i].Velocity}");

        f.Story.leveldeger = 9;
        // The advance to night 4 took this volume out; it is put back by hand here in place of the
        // re-arm volume.
        f.Object("levelkontrol").SetActive(true);
        f.Enter("levelkontrol");
        // At night 10 the frames are held by having gravity switched off. Speed left over from the
        // fall would still carry them away, which is why position, rotation and velocity are
        // checked again a second later.
        Assert.All(bodies, b => Assert.False(b.UseGravity));
        for (var i = 0; i < 5; i++) Assert.True(Vector3.Distance(anchors[i], frames[i].Transform.Position) < 1e-4f, $"cerceve{i + 1} was not put back");
        // A second on they hang still where they were put, upright as their anchors stand.
        f.Host.Step(60);
        for (var i = 0; i < 5; i++)
        {
            var anchor = f.Object("cerceve" + (i + 1) + "transform").Transform;
            Assert.True(Vector3.Distance(anchors[i], frames[i].Transform.Position) < 0.005f, $"cerceve{i + 1} does not hang at its anchor: {frames[i].Transform.Position} vs {anchors[i]}, v {bodies[i].Velocity}");
            // A quaternion and its negative describe the same rotation, so a dot product near 1 or
            // near -1 both mean upright.
            Assert.True(Quaternion.Dot(anchor.Rotation, frames[i].Transform.Rotation) is > 0.9999f or < -0.9999f, $"cerceve{i + 1} hangs turned: {frames[i].Transform.EulerAngles}");
            Assert.True(bodies[i].Velocity.Length() < 0.01f, $"cerceve{i + 1} still moves: {bodies[i].Velocity}");
        }

        f.Enter("triggerkontrol");
        // 110 steps are about 1.83 seconds. The 100 that follow bring the total to 210, or 3.5
        // seconds, which leaves about 90 steps of falling after the drop at two seconds.
        f.Host.Step(110); // not yet two seconds
        Assert.All(bodies, b => Assert.False(b.UseGravity));
        Assert.All(sounds, s => Assert.Equal(1, s.PlayCount));
        f.Host.Step(100);
        Assert.All(bodies, b => Assert.True(b.UseGravity));
        // One play from night 4 and one from this drop.
        Assert.All(sounds, s => Assert.Equal(2, s.PlayCount));
        for (var i = 0; i < 5; i++) Assert.True(frames[i].Transform.Position.Y < anchors[i].Y - 0.3f, $"cerceve{i + 1} did not drop");
    }

    [Theory]
    [InlineData(15, 16)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)] // the count stops at its end, never a negative night
    public void The_level_control_volume_raises_the_night_by_one_up_to_the_counters_end(int night, int after)
    {
        using var f = new GameSceneFixture();
        f.Story.leveldeger = night;
        f.Enter("levelkontrol");
        Assert.Equal(after, f.Story.leveldeger);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Story.leveltxt!.Value);
        // Covers warnings and the levels above them: neither a night past the last one nor the
        // counter's end may be reported as a problem.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_pause_holds_the_night_7_props_until_time_runs_again()
    {
        using var f = new GameSceneFixture();
        f.Story.leveldeger = 6;
        f.Enter("levelkontrol");
        var props = f.Story.level7objeler!;
        // 600 steps would be ten seconds, far beyond the props' three-second delay, so a delay
        // that ignored the time scale would show them during the pause.
        f.Engine.Time.TimeScale = 0f;
        f.Host.Step(600);
        Assert.False(props.ActiveSelf);
        f.Engine.Time.TimeScale = 1f;
        // The delay is three seconds, or 180 steps: after 179 the props are still away, after 181
        // they are out.
        f.Host.Step(179);
        Assert.False(props.ActiveSelf);
        f.Host.Step(2);
        Assert.True(props.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the damage to do, the exact error expected,
    /// and a check of steps that must have run all the same. The actions receive the test's own
    /// fixture, so rows share no state.
    /// </summary>
    public static TheoryData<string, Action<GameSceneFixture>, string, Action<GameSceneFixture>> BrokenContent => new()
    {
        {
            "a door list of two",
            f => f.Story.kapilar = f.Story.kapilar.Take(2).ToArray(),
            "GameManager: kapilar has no entry 2 (it holds 2)",
            // Before it: the lamps; after it: the check volume is out and the level-control volume in.
            f =>
            {
                Assert.True(f.Lamps[7].IsOn && !f.Lamps[0].IsOn);
                Assert.True(f.Object("triggerkontrol").ActiveSelf);
                Assert.False(f.Object("levelkontrol").ActiveSelf);
            }
        },
        {
            "a lamp without its switchable lamp",
            f => f.Story.isiklar[7].RemoveComponent(f.Lamps[7]),
            "GameManager: isiklar[7] ('girislamba') has no SwitchableLamp",
            f =>
            {
                // Lamp 7 cannot be switched here, yet lamp 0 is off and door 2 locked, as the
                // advance to night 2 leaves them.
                Assert.False(f.Lamps[0].IsOn);
                Assert.Equal(SafeMode.Locked, f.Doors[2].TypeOfSafe);
            }
        },
        {
            "no night text",
            f => f.Story.leveltxt = null,
            "GameManager: leveltxt is not set",
            f => Assert.Equal("00:30", f.Story.saattxt!.Value)
        },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_missing_piece_of_the_advance_is_logged_by_name_and_the_other_steps_still_run(string what, Action<GameSceneFixture> breakIt, string error, Action<GameSceneFixture> stillDone)
    {
        using var f = new GameSceneFixture();
        breakIt(f);
        f.Host.Step(); // removals take effect at the end of the frame
        f.Enter("levelkontrol");
        Assert.True(f.Engine.Log.Contains(error, LogLevel.Error), $"{what}: no error '{error}'");
        // The fixture starts at night 1, so 2 shows that the count went up in spite of the missing
        // piece.
        Assert.Equal(2, f.Story.leveldeger);
        stillDone(f);
    }

    /// <summary>
    /// An inactive line still exists and a destroyed one does not, but the step must treat both as
    /// not found.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> GoneHintLines => new()
    {
        { "inactive", o => o.SetActive(false) },
        { "absent", o => o.Destroy() },
    };

    [Theory]
    [MemberData(nameof(GoneHintLines))]
    public void A_hint_line_that_is_not_there_makes_its_step_do_nothing_and_the_check_goes_on(string how, Action<SceneObject> takeAway)
    {
        using var f = new GameSceneFixture();
        f.Enter("levelkontrol");
        var hint2 = f.Object("Hint2");
        // Fetched before the line is taken away, so its Enabled flag can still be read afterwards.
        var text = hint2.GetComponent<Text>()!;
        takeAway(hint2);
        f.Host.Step(); // a removal takes effect at the end of the frame
        f.Enter("triggerkontrol");
        Assert.True(f.Engine.Log.Contains("GameManager: no active scene object named 'Hint2'", LogLevel.Error), how);
        // Its step did nothing: the line was not shown behind the player's back.
        Assert.False(text.Enabled, how);
        // The steps before and after it took effect.
        Assert.False(f.Object("Hint1").GetComponent<Text>()!.Enabled);
        // The first slide belongs to the first night's hint, the second to this check.
        Assert.Equal(2, f.Object("Hintpanel").GetComponent<Platform.Animation.AnimationController>()!.PlayCount("hintanimasyon"));
        Assert.False(f.Object("triggerkontrol").ActiveSelf);
        // The panel slides in with no line to show: its box and title stay away.
        f.Host.Step();
        Assert.False(f.Object("Hintpanel").GetComponent<Image>()!.Enabled, how);
        Assert.False(f.Object("Hint title").GetComponent<Text>()!.Enabled, how);
    }

    [Fact]
    public void The_start_hangs_frame_1_at_its_anchor_and_leaves_the_others_where_the_content_put_them()
    {
        var away = new Vector3(0.3f, 0.2f, -0.4f);
        // The callback moves both frames before the story's start runs. Only frame 1 is then put
        // back; frame 2 keeps the offset, which shows that the start does not touch it.
        using var f = new GameSceneFixture(g =>
        {
            g.Object("cerceve1").Transform.Position += away;
            g.Object("cerceve2").Transform.Position += away;
        });
        Assert.Equal(f.Object("cerceve1transform").Transform.Position, f.Object("cerceve1").Transform.Position);
        Assert.Equal(f.Object("cerceve2transform").Transform.Position + away, f.Object("cerceve2").Transform.Position);
    }

    [Fact]
    public void The_final_panels_button_leaves_by_LevelGecis_for_the_first_scene_of_the_build()
    {
        using var f = new GameSceneFixture();
        // The panel is shown by hand, which spares the test the walk to the last night.
        f.Story.level15sonpanel!.SetActive(true);
        f.Object("level15son button").GetComponent<Button>()!.Click();
        f.Host.Step();
        // The expected name is looked up by build index 0, so the test does not depend on what
        // that scene is called.
        Assert.Equal(f.Engine.Scenes.NameOf(0), f.Engine.Scenes.ActiveScene.Name);
    }
}

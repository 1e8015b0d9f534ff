/*
 * Checks the camera the player carries and the trigger volume that breaks it, with the standard
 * player walking on real physics and driven by key presses. The fixture registers a small scene
 * whose builder fills its fields when the engine starts. A test then sets the camera's state,
 * sends the player or the crate into the volume, and reads the camera and the log. The volume only
 * asks for a break; the camera carries it out over its break time, so the tests must let time run
 * between the request and the broken state.
 */
using System.Numerics;
using Game.Controls;
using Game.Interaction;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Interaction;

/// <summary>The hand-held camera on "Player" and the volume that breaks it.</summary>
public class HandheldCameraTests
{
    const string SceneName = "Cameras";

    /// <summary>A floor, the player 3 m before a break volume across his way, and a crate that can be dropped into it.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Null without a player. The scene's builder sets the fields from here on, so they hold
        /// nothing until Start has run in the constructor.
        /// </summary>
        public SceneObject? Player;
        public HandheldCamera? Camera;
        public SceneObject Volume = null!;
        public SceneObject Crate = null!;

        /// <summary>
        /// The name can be changed without touching the rest of the player, which separates looking
        /// him up by name from recognising what entered the volume.
        /// </summary>
        public Fixture(bool withPlayer = true, bool withCamera = true, string playerName = PlayerRig.BodyName)
        {
            Host = GameRun.Headless(registerScenes: s => s.Register(SceneName, scene =>
            {
                // The box is 0.2 m thick and centred 0.1 m down, so its top lies at height 0.
                var floor = scene.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 0.2f, 20f));
                if (withPlayer)
                {
                    Player = PlayerRig.Build(scene, new Vector3(0f, 0f, -3f));
                    Player.Name = playerName;
                    if (withCamera) Camera = Player.AddComponent<HandheldCamera>(c => c.ToggleAction = GameInput.HandCamera);
                }
                Volume = scene.CreateObject("Break volume");
                Volume.Transform.Position = new Vector3(0f, 1.2f, 0f);
                // The trigger spans heights 0 to 2.4 m and depths -0.3 to 0.3 m. The player starts
                // at -3 m and must cross it; the crate waits above with its underside at 3.75 m.
                Volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 2.4f, 0.6f); });
                Volume.AddComponent<ZRM_BrokeCamera>();
                Crate = scene.CreateObject("Crate");
                Crate.Transform.Position = new Vector3(0f, 4f, 0f);
                Crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
                // Without gravity the crate hangs above the volume, so in the player's cases it
                // cannot enter too and blur who caused the break.
                Crate.AddComponent<RigidBody>(b => b.UseGravity = false);
            }));
            Assert.True(Host.Engine.Start(SceneName));
            Host.Step(2);
        }

        /// <summary>Walks the player forward through the volume by the walking keys.</summary>
        public void WalkThrough()
        {
            Host.Hold(Key.W);
            Host.RunSeconds(3.5);
            Host.Release(Key.W);
            Host.Step(2);
        }

        /// <summary>
        /// 1.5 s is ample for the fall of under 4 m, which takes about 0.9 s, so the crate ends up
        /// on the floor inside the volume.
        /// </summary>
        public void DropCrate()
        {
            Crate.GetComponent<RigidBody>()!.UseGravity = true;
            Host.RunSeconds(1.5);
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, bool, bool, bool> EntryCases => new()
    {
        // who enters, camera raised, camera already broken, break requested
        { "player", true, false, true },
        { "player", false, false, false },  // put away: nothing
        { "player", true, true, false },    // broken already: nothing more
        { "crate", true, false, false },    // not the player: nothing
    };

    [Theory, MemberData(nameof(EntryCases))]
    public void Only_the_player_with_the_camera_raised_and_whole_breaks_it(string who, bool raised, bool broken, bool requested)
    {
        using var f = new Fixture();
        f.Camera!.InUse = raised;
        f.Camera.Broken = broken;
        if (who == "player") f.WalkThrough(); else f.DropCrate();
        // Guards against an empty pass: the cases that expect nothing would also succeed if nobody
        // had reached the volume. Past 0.5 m the player has left its far face at 0.3 m.
        if (who == "crate") Assert.True(f.Crate.Transform.Position.Y < 1.5f, "the crate did not fall into the volume");
        else Assert.True(f.Player!.Transform.Position.Z > 0.5f, "the player did not walk through the volume");
        // A request is carried out by the camera within its break time: broken, the request cleared.
        var brokeNow = requested || broken;
        // Any stage of breaking counts, as the request may be waiting, under way or done by now.
        // Breaking is negative while no break runs.
        Assert.Equal(brokeNow, f.Camera.Broken || f.Camera.BreakRequest || f.Camera.Breaking >= 0f);
        // The log line tells a new break from an old one: a camera that was already broken stays
        // broken but must not log it again.
        Assert.Equal(requested, f.Host.Engine.Log.Contains("the hand-held camera breaks"));
        Assert.DoesNotContain(f.Host.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void C_raises_and_lowers_it_and_a_break_request_breaks_it_after_the_tearing()
    {
        using var f = new Fixture();
        var camera = f.Camera!;
        f.Host.Tap(Key.C);
        Assert.True(camera.InUse);
        // The busy flags are static and outlive the component, so the test lowers this one again
        // by hand before it goes on.
        BusyFlags.ReadingPaper = true; // busy: the key is ignored
        f.Host.Tap(Key.C);
        Assert.True(camera.InUse);
        BusyFlags.ReadingPaper = false;

        // The request is set directly, without the volume, to follow the camera's own part: one
        // step starts the tearing, and only after BreakTime is the camera broken and the request
        // cleared.
        camera.BreakRequest = true;
        f.Host.Step();
        Assert.True(camera.Breaking >= 0f);
        Assert.False(camera.Broken);
        f.Host.RunSeconds(camera.BreakTime + 0.1);
        Assert.True(camera.Broken);
        Assert.False(camera.BreakRequest);
        // A broken camera can still be put away with the key.
        f.Host.Tap(Key.C);
        Assert.False(camera.InUse);
    }

    public static TheoryData<string, string> MissingCases => new()
    {
        { "no player", "no scene object named 'Player'" },
        { "player without a camera", "'Player' has no hand-held camera" },
    };

    [Theory, MemberData(nameof(MissingCases))]
    public void Without_the_player_or_his_camera_it_does_nothing_and_warns_once(string missing, string warning)
    {
        // Without "Player" a body of another name walks in (the tag is still "Player").
        using var f = missing == "no player" ? new Fixture(playerName: "Someone") : new Fixture(withCamera: false);
        // Forward, back and forward again takes the body through the volume three times, and still
        // only one warning may come out.
        f.WalkThrough();
        f.Host.Hold(Key.S);
        f.Host.RunSeconds(3.5);
        f.Host.Release(Key.S);
        f.WalkThrough();
        var warnings = f.Host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        var line = Assert.Single(warnings);
        Assert.Contains(warning, line);
        Assert.Contains("ZRM_BrokeCamera 'Break volume'", line);
    }
}

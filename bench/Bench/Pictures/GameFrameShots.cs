using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Autoplay;
using Game.Content;
using Game.Story;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Kit;

namespace Bench.Pictures;

/// <summary>
/// The "Game" scene in the window, for the README's screenshots and its frame rate:
/// <c>--game-shot lit-room FILE</c> (the lit living room through its door beside the dark corridor),
/// <c>--game-shot door-swing FILE</c> (the kitchen door half-way through its swing shut),
/// <c>--game-shot view FILE X Y Z YAW</c> (night 1 from any spot on the floor),
/// <c>--game-shot start|walk FILE</c> (the start view; the autopilot 400 frames into its walk),
/// <c>--game-fps FRAMES [still]</c> (the autopilot walking, or the player still at the start view; frames
/// per second after a warm-up, with the process CPU time per frame),
/// <c>--story-shot night8|jumpscare|tv|stairs|night14|final FILE</c> (the story's beats, staged by the trigger handler
/// itself a few frames in, with the player placed where the beat is seen).
/// </summary>
public static class GameFrameShots
{

    /// <summary>The engine for a run of the game's scenes in the window; null (the reason written) without a display.</summary>
    /// <param name="beforePrepare">Runs before the run-wide objects are made (an ads network of a mode's own).</param>
    internal static Engine? WindowEngine(Action<Engine>? beforePrepare = null)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.Message(problem));
            return null;
        }
        var engine = new Engine(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1 }));
        beforePrepare?.Invoke(engine);
        GameRun.Prepare(engine);
        return engine;
    }

    /// <summary>Runs the mode in <paramref name="args"/>[0] with the window's comparison switches.</summary>
    public static int Run(string[] args, RenderDiagnostics diagnostics)
    {
        using var engine = WindowEngine();
        if (engine is null) return 2;
        if (args[0] == "--game-fps") return Fps(engine, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200, args.Length < 3 || args[2] != "still", diagnostics);
        if (args[0] == "--story-shot") return args.Length < 3 ? 64 : StoryShot(engine, args[1], args[2], diagnostics);
        if (args.Length < 3) { Console.Error.WriteLine("--game-shot lit-room|door-swing FILE"); return 64; }
        return args[1] switch
        {
            "lit-room" => Shot(engine, diagnostics, args[2], 90, e =>
            {
                var story = Story(e);
                foreach (var k in new[] { GameScene.LampIndex.Corridor, GameScene.LampIndex.Entrance, GameScene.LampIndex.EntranceNight })
                    story.isiklar[k].GetComponent<SwitchableLamp>()!.SwitchOff();
                Place(e, new Vector3(-1.3f, 0, 0.9f), 40f);
            }, null),
            "door-swing" => DoorSwing(engine, diagnostics, args[2]),
            "start" => Shot(engine, diagnostics, args[2], 90, _ => { }, null),
            "walk" => Shot(engine, diagnostics, args[2], 400, e => Autopilot.Engage(e), null),
            "view" when args.Length >= 7 => Shot(engine, diagnostics, args[2], 90, e => Place(e,
                new Vector3(F(args[3]), F(args[4]), F(args[5])), F(args[6])), (e, frame) => { if (frame == 3) PutAwayTheOpening(e, keepVoice: false); }),
            _ => 64,
        };
    }

    /// <summary>The window's frames last as long as the machine needs, so the swing is caught by game time:
    /// started at frame 30, the world is held (time scale 0) half way through its 1.1 s.</summary>
    static int DoorSwing(Engine engine, RenderDiagnostics diagnostics, string file)
    {
        var started = -1.0;
        return Shot(engine, diagnostics, file, 120, e => Place(e, new Vector3(1.3f, 0, 0.7f), -55f), (e, frame) =>
        {
            var door = Story(e).kapilar[GameScene.DoorIndex.Kitchen].GetComponent<Game.Interaction.ZRM_NormalDoor>()!;
            if (frame == 30) { door.kapikapa(); started = e.Time.TimeAsDouble; }
            if (started >= 0 && e.Time.TimeAsDouble - started >= door.animationTime / 2f) e.Time.TimeScale = 0f;
        });
    }

    /// <summary>
    /// One beat of the story in the window: at frame 3 the night before it is set, and the volumes of the
    /// advance, the check and the beat are entered through the story controller's own handler; the player
    /// stands where the beat is seen; the picture is taken a moment later (within the beat's first second).
    /// </summary>
    static int StoryShot(Engine engine, string beat, string file, RenderDiagnostics diagnostics)
    {
        (int Night, string[] Tags, Vector3 At, float Yaw, int Frames) plan = beat switch
        {
            "night8" => (7, new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level8trigger }, new Vector3(-5f, GameScene.Upstairs, 12.3f), 180f, 40),
            "jumpscare" => (6, new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level7jumpscare }, new Vector3(2.2f, 0.4f, 9.15f), 180f, 14),
            "tv" => (5, new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level6tvtrigger }, new Vector3(3.7f, 0f, 3.6f), 152f, 40),
            // Coming down the stairs on night 2, the house's lamps out: can the way to the front door be seen?
            "stairs" => (1, new[] { StoryTags.levelkontrol }, new Vector3(2.2f, 1.3f, 11.2f), 180f, 40),
            // Night 14's candles along the second corridor, seen from its check, with the check's line of the inner voice.
            "night14" => (13, new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol }, new Vector3(-5f, GameScene.Upstairs, 13.7f), 180f, 40),
            "final" => (14, new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level15trigger, StoryTags.level15trigger2, StoryTags.level15trigger3 }, new Vector3(0f, 0f, 4.6f), 180f, 40),
            _ => (0, Array.Empty<string>(), default, 0f, 0),
        };
        if (plan.Tags.Length == 0) { Console.Error.WriteLine("--story-shot night8|jumpscare|tv|stairs|night14|final FILE"); return 64; }
        return Shot(engine, diagnostics, file, plan.Frames, e => Place(e, plan.At, plan.Yaw), (e, frame) =>
        {
            if (frame != 3) return;
            var story = Story(e);
            story.leveldeger = plan.Night;
            story.levelkontrol!.SetActive(true);
            // The night-7 figures come back three seconds after the advance; the shot does not wait for them.
            if (beat == "jumpscare") story.level7objeler!.SetActive(true);
            foreach (var tag in plan.Tags)
            {
                var volume = e.Scenes.ActiveScene.Objects.First(o => o.Tag == tag && o.ActiveInHierarchy);
                story.OnTriggerEnter(volume.GetComponent<Platform.Physics.Collider>()!);
                if (tag == StoryTags.levelkontrol && beat == "jumpscare") story.level7objeler!.SetActive(true);
            }
            PutAwayTheOpening(e, keepVoice: beat is "final" or "night14");
            Place(e, plan.At, plan.Yaw);
        });
    }

    /// <summary>What a player who has walked a while no longer sees: the first hint, the inner voice's opening line and the night's title card.</summary>
    static void PutAwayTheOpening(Engine e, bool keepVoice)
    {
        var scene = e.Scenes.ActiveScene;
        scene.FindIncludingInactive(StoryObjects.Hint1)!.GetComponent<Platform.UI.Text>()!.Enabled = false;
        if (!keepVoice) scene.FindIncludingInactive(StoryObjects.icsesler)!.GetComponent<Platform.UI.CanvasGroup>()!.Alpha = 0f;
        scene.FindIncludingInactive(StoryObjects.icsesler)!.GetComponent<Platform.Animation.AnimationController>()!.Enabled = false;
        scene.FindIncludingInactive("Night card control")!.GetComponent<NightCard>()!.Dismiss();
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    static GameManager Story(Engine e) => e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!.GetComponent<GameManager>()!;

    static void Place(Engine e, Vector3 at, float yaw)
    {
        var body = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        body.Transform.Position = at;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    static int Shot(Engine engine, RenderDiagnostics diagnostics, string file, int frames, Action<Engine> setUp, Action<Engine, long>? perFrame) =>
        DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frames,
            Screenshot = file,
            Diagnostics = diagnostics,
            // A picture comparison shows the same moment in both runs (the fades and the autopilot by frame).
            FixedDelta = Environment.GetEnvironmentVariable("FN_FIXED_STEP") == "1" ? 1f / 60f : 0f,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                setUp(e);
                return true;
            },
            AfterFrame = (e, _) => perFrame?.Invoke(e, e.Time.FrameCount),
        });

    static int Fps(Engine engine, int frames, bool walk, RenderDiagnostics diagnostics)
    {
        const int warmUp = 120;
        var clock = new Stopwatch();
        var cpuStart = TimeSpan.Zero;
        long bytesStart = 0;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = warmUp + frames,
            Diagnostics = diagnostics,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                if (walk) Autopilot.Engage(e);
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                return true;
            },
            AfterFrame = (e, _) =>
            {
                if (e.Time.FrameCount != warmUp) return;
                clock.Start();
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                bytesStart = GC.GetAllocatedBytesForCurrentThread();
            },
        });
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Game scene, windowed, {(walk ? "autopilot walking" : "start view")}: {frames / clock.Elapsed.TotalSeconds:0.0} fps over {frames} frames fps={frames / clock.Elapsed.TotalSeconds:0.0} cpuMs={cpu.TotalMilliseconds / frames:0.00} bytes={bytes / (double)frames:0}"));
        return code;
    }
}

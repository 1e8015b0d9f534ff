using System.Globalization;
using System.Numerics;
using Game.Assets;
using Game.Content;
using Game.Content.Hunt;
using Game.Player;
using Platform.Desktop;
using Platform.Kit;

namespace Bench.Pictures;

/// <summary>
/// The hunt in the window, for the manuals' screenshots: <c>--hunt-shot death FILE</c> (the death screen,
/// faded in, over the house) and <c>--hunt-shot hurt FILE</c> (the red edge just after a blow), <c>--hunt-shot creature FILE</c> (the
/// creature coming at him through the living room's door); and
/// <c>--hunt-run</c>, headless by the mouse alone: the menu's "The hunt", the house, the player standing where
/// he starts until the creature has found and killed him, the death screen's "Main menu", the menu; the log
/// lines of each step are printed with their game time.
/// </summary>
public static class HuntShots
{

    public static int Run(string[] args)
    {
        if (args[0] == "--hunt-run") return HuntRun();
        if (args[0] == "--hunt-frame") return HuntFrame();
        if (args.Length < 3) { Console.Error.WriteLine("--hunt-shot death|hurt|creature FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var perFrame = Stage(args[1]);
        if (perFrame is null) { Console.Error.WriteLine("--hunt-shot death|hurt|creature FILE"); return 64; }
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = args[1] switch { "death" => 140, "creature" => 600, _ => 60 },
            FixedDelta = 1f / 60f,
            Screenshot = args[2],
            Start = e => e.Start(HuntScene.Name),
            AfterFrame = (e, _) => perFrame(e),
        });
    }

    static PlayerHealth? Health(Platform.Hosting.Engine e) => e.Scenes.ActiveScene.FindComponent<PlayerHealth>();

    static void Blow(Platform.Hosting.Engine e, long frame, float amount)
    {
        if (e.Time.FrameCount != frame || Health(e) is not { } h) return;
        h.TakeHit(amount, h.Transform.Position + h.Transform.Forward + new Vector3(0.5f, 0f, 0f));
    }

    /// <summary>What each shot does to the scene frame by frame before its picture is taken.</summary>
    static Action<Platform.Hosting.Engine>? Stage(string shot) => shot switch
    {
        "death" => e => Blow(e, 20, 1000f),
        "hurt" => e => Blow(e, 56, 40f),
        "creature" => ComingThroughTheDoor,
        _ => null,
    };

    /// <summary>Brought to the hall, where it sees him through the living room's door; held as it comes at him.</summary>
    static void ComingThroughTheDoor(Platform.Hosting.Engine e)
    {
        var creature = e.Scenes.ActiveScene.FindComponent<Game.Player.Creature.CreatureStateMachine>();
        if (creature is null || Health(e) is not { } h) return;
        if (e.Time.FrameCount == 3) creature.Transform.Position = new Vector3(-0.6f, 0f, 3.2f);
        if (creature.State == Game.Player.Creature.CreatureState.Pursuit && Vector3.Distance(creature.Transform.Position, h.Transform.Position) < 3.4f)
            e.Time.TimeScale = 0f;
    }

    /// <summary>
    /// Headless: a frame of the hunt while the creature wanders (20 s in, before it has found him), in
    /// alternating blocks of 600 frames with its sounds on and off: the real time and the bytes allocated on
    /// the main thread per frame, medians of 6 rounds (SOUNDS_OFF_FIRST=1 starts with them off, to see that the
    /// order of the blocks is not what differs).
    /// </summary>
    static bool OnFirst => Environment.GetEnvironmentVariable("SOUNDS_OFF_FIRST") != "1";

    static int HuntFrame()
    {
        using var host = Game.GameRun.Headless();
        if (!host.Engine.Start(HuntScene.Name)) return 1;
        var scene = host.Engine.Scenes.ActiveScene;
        var creature = scene.FindComponent<Game.Player.Creature.CreatureStateMachine>()!;
        var sounds = scene.FindComponent<Game.Player.CreatureSounds>()!;
        host.Step(60 * 20);
        var on = new List<(double Us, double Bytes)>();
        var off = new List<(double Us, double Bytes)>();
        var treatedBefore = host.Engine.Audio.Spaces.TreatedCount;
        for (var round = 0; round < 12; round++)
        {
            sounds.Enabled = round % 2 == (OnFirst ? 0 : 1);
            host.Step(10);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.Step(600);
            var us = clock.Elapsed.TotalMilliseconds * 1000.0 / 600;
            var b = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 600.0;
            (sounds.Enabled ? on : off).Add((us, b));
        }
        static double Median(IEnumerable<double> v) { var a = v.Order().ToArray(); return (a[a.Length / 2] + a[(a.Length - 1) / 2]) / 2; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hunt frame, creature {creature.State}, {sounds.Steps} footfalls: sounds on {Median(on.Select(x => x.Us)):0.0} us, {Median(on.Select(x => x.Bytes)):0.0} B; off {Median(off.Select(x => x.Us)):0.0} us, {Median(off.Select(x => x.Bytes)):0.0} B (medians of {on.Count} blocks of 600 frames each); clips treated for rooms and doors over the blocks: {host.Engine.Audio.Spaces.TreatedCount - treatedBefore}"));
        SoundsAlone();
        return 0;
    }

    /// <summary>The sounds component alone on an object walking and running in circles: bytes per frame after a warm-up.</summary>
    static void SoundsAlone()
    {
        using var host = new Platform.Hosting.HeadlessHost(null, s => s.Register("Bare", _ => { }));
        host.Engine.Start("Bare");
        var o = host.Engine.Scenes.ActiveScene.CreateObject("Walker");
        var feet = o.AddComponent<Platform.Audio.AudioSource>(a => { a.Takes = Art.Sounds.CreatureSteps; a.SpatialBlend = 1f; });
        var mouth = o.AddComponent<Platform.Audio.AudioSource>(a => a.SpatialBlend = 1f);
        var hunting = false;
        var sounds = o.AddComponent<Game.Player.CreatureSounds>(c =>
        {
            c.Feet = feet;
            c.Mouth = mouth;
            c.CalmBreath = Art.Sounds.CreatureBreath;
            c.HuntingBreath = Art.Sounds.CreaturePant;
            c.Growl = Art.Sounds.CreatureGrowl;
            c.BreathingOf = () => hunting ? Game.Player.CreatureBreathing.Hunting : Game.Player.CreatureBreathing.Calm;
        });
        var t = 0f;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++, t += 1f / 60f)
            {
                hunting = (int)(t / 10f) % 2 == 1;
                var r = hunting ? 3f : 1.5f;
                o.Transform.Position = new Vector3(MathF.Cos(t * 0.9f) * r, 0f, MathF.Sin(t * 0.9f) * r);
                host.Step();
            }
        }
        Frames(60 * 30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60 * 120);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"creature sounds alone (walking and running in turns, two minutes): {spent} B over {60 * 120} frames, {sounds.Steps} footfalls"));
    }

    static readonly string[] Steps = { "Hunt:", "Creature", "Player:", "Death screen:", "Scene '" };

    static int HuntRun()
    {
        using var host = Game.GameRun.Headless();
        var engine = host.Engine;
        engine.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        engine.Log.LineWritten += line =>
        {
            foreach (var s in Steps)
                if (line.Text.StartsWith(s, StringComparison.Ordinal))
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.TimeAsDouble,8:0.00} s  {line.Text}"));
                    return;
                }
        };
        if (!engine.Start(Scenes.Menu)) return 1;
        host.Step(10);
        if (!Click(host, "The hunt button") || !host.RunUntil(() => engine.Scenes.ActiveScene.Name == HuntScene.Name, 600)) return Fail("the hunt did not open");
        var screen = engine.Scenes.ActiveScene.FindComponent<Game.Frontend.DeathScreen>()!;
        if (!host.RunUntil(() => screen.IsShown, 60 * 600)) return Fail("the creature did not find the player in ten minutes");
        host.RunSeconds(1.5);
        if (!Click(host, Game.Frontend.DeathScreen.MenuButtonName) || !host.RunUntil(() => engine.Scenes.ActiveScene.Name == Scenes.Menu, 600)) return Fail("the death screen did not lead to the menu");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hunt run: menu, hunt, death screen and menu by the mouse in {engine.Time.TimeAsDouble:0.0} s of game time"));
        return 0;

        static int Fail(string why)
        {
            Console.Error.WriteLine("hunt run: " + why);
            return 1;
        }
    }

    /// <summary>The pointer onto the widget and one click (press a frame, release the next), as a mouse does.</summary>
    static bool Click(Platform.Hosting.HeadlessHost host, string name)
    {
        var o = host.Engine.Scenes.FindObject(name);
        if (o is null) return false;
        host.Step();
        var rect = o.GetComponent<Platform.UI.UIRect>()!.ScreenRect;
        host.SetMousePosition(rect.Center.X, rect.Center.Y);
        host.Step();
        host.Tap(Platform.Input.MouseButton.Left);
        return true;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game.Content.House;
using Game.Content.Range;
using Game.Interaction;
using Game.Story;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;

namespace Bench.Pictures;

/// <summary>
/// The cameras' pictures and the monitor's cost, in the window:
/// <c>--cams-shot monitor FILE</c> (the security monitor on the hall's wall, showing the corridor camera),
/// <c>--cams-shot watch FILE</c> (the monitor being watched: its picture fills the view),
/// <c>--cams-shot handcam FILE</c> (the view through the raised hand-held camera),
/// <c>--cams-shot broken FILE</c> (the same camera broken: static, cracked glass, "NO SIGNAL"),
/// <c>--cams-shot car FILE</c> (the range's car from the driver's seat, entered by E and driven a little),
/// <c>--monitor-fps FRAMES ROUNDS</c> (the frame rate in front of the monitor with it on, its camera drawn
/// every frame, against the same view with it off: alternating blocks of FRAMES, ROUNDS each, medians and
/// their ratio; <c>INTERVAL=N</c> draws the picture every N frames instead).
/// </summary>
public static class CamsShots
{

    /// <summary>In the hall, facing the monitor from a step away.</summary>
    static readonly Vector3 MonitorView = new(-0.9f, 0f, 3.8f);

    public static int Run(string[] args)
    {
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        if (args[0] == "--monitor-fps")
            return MonitorFps(engine, args.Length > 1 ? Int(args[1]) : 300, args.Length > 2 ? Int(args[2]) : 5);
        if (args.Length < 3) { Console.Error.WriteLine("--cams-shot monitor|watch|handcam|broken|car FILE"); return 64; }
        var what = args[1];
        var file = args[2];
        return what switch
        {
            "monitor" => House(engine, file, 90, e => Aim(e, MonitorView, Monitor(e).Transform.Position), null),
            "watch" => House(engine, file, 90, e => Aim(e, MonitorView, Monitor(e).Transform.Position), (e, f) => { if (f == 20) Monitor(e).Watch(); }),
            "handcam" or "broken" => House(engine, file, 90, e =>
            {
                Aim(e, new Vector3(4.6f, 0f, 6.4f), new Vector3(5f, 0.9f, 0.45f));
                var cam = Player(e).GetComponent<HandheldCamera>()!;
                cam.SetInUse(true);
                cam.Broken = what == "broken";
            }, null),
            "car" => Car(engine, file),
            _ => 64,
        };
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    static Platform.Scene.SceneObject Player(Engine e) => e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
    static SecurityMonitor Monitor(Engine e) => e.Scenes.ActiveScene.Find(HouseCameras.MonitorName)!.GetComponent<SecurityMonitor>()!;

    /// <summary>Stands the player at <paramref name="at"/> looking at <paramref name="target"/>.</summary>
    static void Aim(Engine e, Vector3 at, Vector3 target)
    {
        var body = Player(e);
        body.Transform.Position = at;
        var to = target - (at + new Vector3(0, PlayerRig.EyeHeight, 0));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
    }

    /// <summary>What a player who has been in the house a while no longer sees: the title card, the first hint, the opening line.</summary>
    static void Quiet(Engine e)
    {
        var scene = e.Scenes.ActiveScene;
        scene.FindIncludingInactive("Night card control")?.GetComponent<NightCard>()?.Dismiss();
        var hint = scene.FindIncludingInactive(StoryObjects.Hint1)?.GetComponent<Platform.UI.Text>();
        if (hint != null) hint.Enabled = false;
        var voice = scene.FindIncludingInactive(StoryObjects.icsesler);
        if (voice?.GetComponent<Platform.UI.CanvasGroup>() is { } group) group.Alpha = 0f;
        if (voice?.GetComponent<Platform.Animation.AnimationController>() is { } anim) anim.Enabled = false;
    }

    static int House(Engine engine, string file, int frames, Action<Engine> setUp, Action<Engine, long>? perFrame)
    {
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frames,
            Screenshot = file,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                setUp(e);
                return true;
            },
            AfterFrame = (e, _) =>
            {
                var f = e.Time.FrameCount;
                if (f == 3) Quiet(e);
                perFrame?.Invoke(e, f);
            },
        });
        var picture = Monitor(engine).Picture;
        Console.WriteLine($"cams shot: monitor picture {picture?.Width}x{picture?.Height} drawn {picture?.Draws} times, watching {Monitor(engine).IsWatching}, busy {BusyFlags.UsingSecurityCamera}");
        return code;
    }

    /// <summary>The range: the player stands in the car's volume, releases E, drives a few metres and turns a little.</summary>
    static int Car(Engine engine, string file)
    {
        ZRM_VehicleManager? car = null;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 150,
            Screenshot = file,
            Start = e =>
            {
                if (!e.Start(RangeScene.Name)) return false;
                var carObject = e.Scenes.ActiveScene.Find(RangeYard.CarName)!;
                car = carObject.GetComponent<ZRM_VehicleManager>();
                var body = Player(e);
                // At the driver's door, inside the car's entry volume.
                body.Transform.Position = carObject.Transform.TransformPoint(new Vector3(-1.35f, 0f, 1.0f));
                e.Input.Scripting += d =>
                {
                    var f = e.Time.FrameCount;
                    d.Keys[(int)Key.E] = f is >= 20 and < 26;
                    d.Keys[(int)Key.W] = f is >= 40 and < 62;
                    d.Keys[(int)Key.D] = f is >= 50 and < 56;
                };
                return true;
            },
        });
        Console.WriteLine($"cams shot: in the car {car?.onCar}, near {car?.nearVehicle}, car at {car?.Transform.Position}");
        return code;
    }

    /// <summary>One window run in front of the monitor, switched on and off in alternating blocks.</summary>
    static int MonitorFps(Engine engine, int frames, int rounds)
    {
        const int warmUp = 120;
        var interval = int.TryParse(Environment.GetEnvironmentVariable("INTERVAL"), out var n) && n > 0 ? n : 1;
        var on = new List<double>();
        var off = new List<double>();
        var cpuOn = new List<double>();
        var cpuOff = new List<double>();
        var cpuAt = TimeSpan.Zero;
        var clock = new Stopwatch();
        var draws = 0;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = warmUp + frames * rounds * 2,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                Aim(e, MonitorView, Monitor(e).Transform.Position);
                Monitor(e).ScreenInterval = interval;
                return true;
            },
            AfterFrame = (e, _) =>
            {
                var f = e.Time.FrameCount;
                if (f == 3) Quiet(e);
                if (f < warmUp) return;
                var k = (f - warmUp) % frames;
                if (k != 0) return;
                var block = (f - warmUp) / frames; // the block that starts now; odd blocks are off
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                if (block > 0)
                {
                    clock.Stop();
                    (block % 2 == 1 ? on : off).Add(frames / clock.Elapsed.TotalSeconds);
                    (block % 2 == 1 ? cpuOn : cpuOff).Add((cpu - cpuAt).TotalMilliseconds / frames);
                }
                cpuAt = cpu;
                var monitor = Monitor(e);
                monitor.Powered = block % 2 == 0;
                if (monitor.Picture is { } p && block == 1) draws = p.Draws;
                clock.Restart();
            },
        });
        if (on.Count == 0 || off.Count == 0) return code == 0 ? 1 : code;
        // Each on block against the off block right after it: the machine's load drifts less within a pair.
        var pairs = on.Zip(off, (a, b) => a / b).OrderBy(r => r).ToList();
        string List(IEnumerable<double> v, string format) => string.Join(", ", v.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Game scene, windowed, in front of the security monitor: on (picture every {interval} frame(s)) {List(on, "0.0")} fps; off {List(off, "0.0")} fps"));
        var cpuPairs = cpuOn.Zip(cpuOff, (a, b) => a / b).OrderBy(r => r).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CPU ms a frame (all threads, software GL included): on {List(cpuOn, "0.0")}; off {List(cpuOff, "0.0")}; pair ratios on/off {List(cpuPairs, "0.000")}, median {cpuPairs[cpuPairs.Count / 2]:0.000}"));
        on.Sort();
        off.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"medians: on {on[on.Count / 2]:0.0} fps, off {off[off.Count / 2]:0.0} fps; ratio of the medians {on[on.Count / 2] / off[off.Count / 2]:0.000}; pair ratios {List(pairs, "0.000")}, median {pairs[pairs.Count / 2]:0.000}; picture drawn {draws} times up to the first block's end"));
        return code;
    }
}

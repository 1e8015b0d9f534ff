using System.Numerics;
using Bench.Pictures;
using Game;
using Game.Content.Range;
using Game.Player.Creature;
using Game.Tools.Pilots;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Logging;

namespace Bench.Runs;

/// <summary>
/// The range's creature: <c>--range-hunt</c> (the hunt played headless by input, its log lines and the
/// verdict; exit code 0 when every step went as it should) and <c>--hunt-shot pursuit|ragdoll FILE</c> (the
/// same hunt in the window, stepped by a fixed 1/60 s, the picture taken as the creature comes at the
/// player / two seconds after it fell into its ragdoll). The window run takes the frame its moment falls
/// on from a headless run of the same hunt (same seed, same steps).
/// </summary>
public static class CreatureRuns
{

    public static int Run(string[] args)
    {
        if (args[0] == "--range-hunt") return Hunt(print: true, out _, out _);
        if (args.Length < 3 || args[1] is not ("pursuit" or "ragdoll")) { Console.Error.WriteLine("--hunt-shot pursuit|ragdoll FILE"); return 64; }
        if (Hunt(print: false, out var pursuitFrame, out var endFrame) != 0) return 1;
        var frame = args[1] == "pursuit" ? pursuitFrame : endFrame;
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        RangeHuntPilot? pilot = null;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frame,
            Screenshot = args[2],
            FixedDelta = 1f / 60f,
            Start = e =>
            {
                if (!e.Start(RangeScene.Name)) return false;
                pilot = RangeHuntPilot.Engage(e);
                return pilot != null;
            },
        });
        var creature = engine.Scenes.ActiveScene.Find(RangeHunt.CreatureName)?.GetComponent<CreatureStateMachine>();
        Console.WriteLine($"hunt shot '{args[1]}' at frame {frame}: the creature {creature?.State}, at {creature?.Transform.Position}");
        return code;
    }

    /// <summary>The hunt headless; the frame the pursuing creature first comes within 9.5 m down the hall, and the last frame.</summary>
    static int Hunt(bool print, out long pursuitFrame, out long endFrame)
    {
        using var host = GameRun.Headless(new EngineOptions { InMemory = true, RandomSeed = 1 });
        var engine = host.Engine;
        pursuitFrame = 0;
        if (!engine.Start(RangeScene.Name) || RangeHuntPilot.Engage(engine) is not { } pilot)
        {
            Console.Error.WriteLine("the range has no creature to hunt");
            endFrame = 0;
            return 1;
        }
        var creature = engine.Scenes.ActiveScene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        var player = engine.Scenes.ActiveScene.Find(Platform.Kit.PlayerRig.BodyName)!.Transform;
        var found = 0L;
        host.RunUntil(() =>
        {
            if (found == 0 && creature.State == CreatureState.Pursuit && Vector3.Distance(creature.Transform.Position, player.Position) < 9.5f)
                found = engine.Time.FrameCount;
            return pilot.Finished;
        }, 60 * 120);
        pursuitFrame = found;
        endFrame = engine.Time.FrameCount;
        if (print)
        {
            foreach (var line in engine.Log.Lines)
                if (line.Level >= LogLevel.Warning || line.Text.StartsWith("Creature ", StringComparison.Ordinal) || line.Text.StartsWith("Autopilot: ", StringComparison.Ordinal))
                    Console.WriteLine($"{line.Frame / 60.0,7:0.00} s  {line.Text}");
            Console.WriteLine($"range hunt finished: {engine.Time.FrameCount} frames, game time {engine.Time.Now:0.0} s, {(pilot.Succeeded ? "every step done" : "FAILED")}");
        }
        return pilot.Succeeded ? 0 : 1;
    }
}

using Game;
using Game.Tools.Walks;

namespace Bench.Runs;

/// <summary><c>--world-run</c>: the headless world run by input only, its lines on the console.</summary>
public static class WorldRunBench
{

    public static int Run()
    {
        using var host = GameRun.Headless();
        var run = WorldRun.Play(host);
        foreach (var line in run.Lines) Console.WriteLine("World run: " + line);
        foreach (var why in run.Failed) Console.WriteLine("World run FAILED: " + why);
        Console.WriteLine($"world run: {run.Lines.Count} lines, {run.Failed.Count} failed, {host.Frames} frames, game time {host.Engine.Time.TimeAsDouble:0.0} s");
        return run.Failed.Count == 0 ? 0 : 1;
    }
}

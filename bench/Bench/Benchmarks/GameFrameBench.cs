using BenchmarkDotNet.Attributes;
using Game;
using Game.Autoplay;
using Game.Content.House;
using Platform.Hosting;

namespace Bench.Benchmarks;

/// <summary>
/// One headless frame of the whole "Game" scene, its physics step included: the house (about 1,150
/// objects, 160 colliders, the lamps, the doors, the HUD) with the player standing where night 1 starts,
/// and with the autopilot walking the night's road (character sweeps, trigger volumes, nights advancing;
/// the short job's few iterations cross advances, so `--game-frame` measures the walk in blocks).
/// Targets: 0 bytes allocated per steady-state frame, at most 0.3 ms.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool Walking;

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.Headless();
        host.Engine.Start(GameScene.Name);
        if (Walking) Autopilot.Engage(host.Engine);
        // Past the first nights, so the first-time work (lazy clips, pools, tween components) is done.
        host.Step(Walking ? 60 * 40 : 120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Engine.RunFrame(1.0 / 60.0);
}

/// <summary>
/// The measured headless run of the "Game" scene: bytes allocated on the main thread per frame, standing
/// and walking, and what one night's advance costs on its own.
/// </summary>
public static class GameFrameAllocations
{
    public static void Measure()
    {
        using (var host = Start(walking: false))
            Report("standing", host, 3600);
        using (var host = Start(walking: true))
        {
            Report("walking the road", host, 60 * 60 * 3);
            var story = host.Engine.Scenes.ActiveScene.Find("Player")!.GetComponent<Game.Story.GameManager>()!;
            var night = story.leveldeger;
            long worst = 0, frames = 0;
            while (story.leveldeger == night && frames++ < 60 * 60)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Engine.RunFrame(1.0 / 60.0);
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (story.leveldeger != night) Console.WriteLine($"the frame of the advance to night {story.leveldeger}: {spent} B");
                else worst = Math.Max(worst, spent);
            }
            Console.WriteLine($"the most one walking frame between two advances allocated: {worst} B");
        }
    }

    static HeadlessHost Start(bool walking)
    {
        var host = GameRun.Headless();
        host.Engine.Start(GameScene.Name);
        if (walking) Autopilot.Engage(host.Engine);
        host.Step(60 * 60 * 2);
        return host;
    }

    static void Report(string what, HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {spent} B over {frames} frames ({(double)spent / frames:0.0} B a frame)");
    }
}

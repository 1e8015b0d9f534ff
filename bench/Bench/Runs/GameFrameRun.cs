using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Autoplay;
using Game.Content.House;
using Game.Story;
using Platform.Hosting;

namespace Bench.Runs;

/// <summary>
/// A measured headless run of the whole "Game" scene: the player standing at night 1, then the autopilot
/// walking the story from its start to the final panel, in blocks of 600 frames. The walk's cost changes
/// along the road (rooms, nights, what is out), so it is given per stretch of nights as well as over the
/// whole road: medians of the blocks, microseconds a frame, and the bytes allocated on the main thread.
/// Everything runs twice in the process and the second pass is measured.
/// </summary>
public static class GameFrameRun
{
    const int Block = 600;

    public static void Measure()
    {
        // A first pass only warms up: a short process runs the precompiled code until the JIT has replaced
        // the hot methods, and that takes longer than one pass.
        Pass(print: false);
        Pass(print: true);
    }

    static void Pass(bool print)
    {
        using (var host = GameRun.Headless())
        {
            host.Engine.Start(GameScene.Name);
            host.Step(600);
            var (blocks, bytes) = Blocks(host, 20, null);
            if (print) Print("standing, night 1", blocks.Select(b => b.Us).ToList(), bytes, blocks.Count);
        }
        using (var host = GameRun.Headless())
        {
            host.Engine.Start(GameScene.Name);
            Autopilot.Engage(host.Engine);
            var story = host.Engine.Scenes.ActiveScene.Find("Player")!.GetComponent<GameManager>()!;
            // Until the final panel: about 451 s of game time.
            var (blocks, bytes) = Blocks(host, 45, story);
            if (!print) return;
            Print("walking the road, all of it", blocks.Select(b => b.Us).ToList(), bytes, blocks.Count);
            Print("walking, nights 1-3", blocks.Where(b => b.Night <= 3).Select(b => b.Us).ToList(), -1, 0);
            Print("walking, nights 4-15", blocks.Where(b => b.Night >= 4).Select(b => b.Us).ToList(), -1, 0);
        }
    }

    static (List<(double Us, int Night)> Blocks, long Bytes) Blocks(HeadlessHost host, int count, GameManager? story)
    {
        var blocks = new List<(double, int)>();
        long bytes = 0;
        for (var i = 0; i < count; i++)
        {
            var night = story?.leveldeger ?? 1;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var f = 0; f < Block; f++) host.Engine.RunFrame(1.0 / 60.0);
            var us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Block;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            blocks.Add((us, night));
        }
        return (blocks, bytes);
    }

    static void Print(string what, List<double> us, long bytes, int blocks)
    {
        if (us.Count == 0) return;
        us.Sort();
        var median = us[us.Count / 2];
        var allocated = bytes >= 0 ? $", {bytes} B over {blocks * Block} frames" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {median:0.0} us a frame ({us.Count} blocks of {Block}; fastest {us[0]:0.0}, slowest {us[^1]:0.0}){allocated}"));
    }
}

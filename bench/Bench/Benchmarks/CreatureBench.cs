using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Game.Autoplay;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Content.Range;
using Game.Interaction;
using Game.Player;
using Game.Player.Creature;
using Platform.Hosting;
using Platform.Kit;
using Platform.Navigation;

namespace Bench.Benchmarks;

/// <summary>
/// One headless frame of the range with none, one or ten creatures patrolling round the targets (the player
/// hiding at the firing line, so they never leave their patrol), each thinking every 0.1 s as they do in
/// play or every frame (the think-and-move step each frame). The difference to none is their cost.
/// </summary>
[MemoryDiagnoser]
public class CreatureBench
{
    HeadlessHost host = null!;

    [Params(0, 1, 10)]
    public int Creatures;

    [Params(false, true)]
    public bool ThinkEveryFrame;

    [GlobalSetup]
    public void Setup()
    {
        host = CreatureFrames.Range(Creatures, ThinkEveryFrame);
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Engine.RunFrame(1.0 / 60.0);
}

/// <summary>
/// The creature's path query across the house: from the node nearest the living room's sofa to the one
/// farthest from it by walking (upstairs, past the stairs and the corridors), the house's shut doors closed
/// to it, as the creature plans: the nearest nodes of both ends, then the shortest way.
/// </summary>
[MemoryDiagnoser]
public class HousePathBench
{
    HeadlessHost host = null!;
    WalkGraph walk = null!;
    readonly List<int> path = new(64);
    readonly Func<object, bool> shut = gate => gate is IWalkGate g && g.IsShut;
    Vector3 from, to;

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.Headless();
        host.Engine.Start(GameScene.Name);
        host.Step(2);
        walk = host.Engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!.GetComponent<Autopilot>()!.Walk!;
        (from, to) = CreatureFrames.FarthestPair(walk, path, shut);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int AcrossTheHouse()
    {
        walk.TryFindPath(walk.Nearest(from), walk.Nearest(to), path, shut);
        return path.Count;
    }
}

/// <summary>
/// <c>--creature-frame</c>: the range's frame with one creature (thinking as in play, and every frame) and
/// ten patrolling against none, alternating blocks (the cost and its share of the 60 Hz budget), and the
/// bytes allocated per frame while one and ten patrol.
/// </summary>
public static class CreatureFrames
{

    /// <summary>The range headless with <paramref name="creatures"/> creatures on its patrol (0: its own one put away), the player hiding.</summary>
    public static HeadlessHost Range(int creatures, bool thinkEveryFrame, bool sounds = false)
    {
        var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1, LogToConsole = false }));
        GameRun.Prepare(host.Engine);
        host.Engine.Start(RangeScene.Name);
        var scene = host.Engine.Scenes.ActiveScene;
        scene.Find(PlayerRig.BodyName)!.GetComponent<HidingSpot>()!.hiding = true;
        var first = scene.Find(RangeHunt.CreatureName)!.GetComponent<CreatureStateMachine>()!;
        if (creatures == 0) first.SceneObject.SetActive(false);
        // The creature alone unless asked: its steps and breath are the audio system's plays.
        if (!sounds && first.GetComponent<CreatureSounds>() is { } voice) voice.Enabled = false;
        var all = new List<CreatureStateMachine> { first };
        var spots = first.WaypointNetwork!.Waypoints;
        for (var i = 1; i < creatures; i++)
        {
            // At the waypoints, each drawn a little further toward the middle of the hall (clear of the walls).
            var at = Vector3.Lerp(spots[i % spots.Count].Position, new Vector3(0f, 0f, 14f), 0.15f * (1 + i / spots.Count));
            var m = HuntingCreature.Spawn(scene, at, 90f * i, first.Walk, first.WaypointNetwork, "Creature " + (i + 1));
            m.RandomPatrol = true;
            all.Add(m);
        }
        if (thinkEveryFrame) foreach (var m in all) m.ThinkInterval = 0f;
        return host;
    }

    /// <summary>The two nodes of the graph farthest apart by walking (shut gates closed).</summary>
    public static (Vector3 From, Vector3 To) FarthestPair(WalkGraph walk, List<int> path, Func<object, bool> shut)
    {
        var best = (0f, Vector3.Zero, Vector3.Zero);
        for (var a = 0; a < walk.NodeCount; a++)
            for (var b = a + 1; b < walk.NodeCount; b++)
            {
                if (!walk.TryFindPath(a, b, path, shut)) continue;
                var length = 0f;
                for (var i = 1; i < path.Count; i++) length += Vector3.Distance(walk.Node(path[i - 1]).Position, walk.Node(path[i]).Position);
                if (length > best.Item1) best = (length, walk.Node(a).Position, walk.Node(b).Position);
            }
        return (best.Item2, best.Item3);
    }

    public static int Run()
    {
        const int block = 1200;
        const int rounds = 8;
        var budget = 1e6 / 60.0;
        // Alternating blocks of the same frames: none, one thinking as in play, one thinking every frame, ten.
        var names = new[] { "none", "one", "one thinking every frame", "ten" };
        var hosts = new[] { Range(0, false), Range(1, false), Range(1, true), Range(10, false) };
        foreach (var h in hosts) h.Step(600);
        var times = names.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < rounds; r++)
            for (var k = 0; k < hosts.Length; k++)
            {
                var clock = Stopwatch.StartNew();
                hosts[k].Step(block);
                clock.Stop();
                if (r > 0) times[k].Add(clock.Elapsed.TotalMicroseconds / block);
            }
        foreach (var h in hosts) h.Dispose();
        Console.WriteLine($"range frame, blocks of {block} frames, {rounds - 1} alternating rounds:");
        for (var k = 1; k < hosts.Length; k++)
        {
            var costs = times[k].Zip(times[0], (a, b) => a - b).OrderBy(v => v).ToList();
            var median = costs[costs.Count / 2];
            var sorted = times[k].OrderBy(v => v).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {names[k]}: median frame {sorted[sorted.Count / 2]:0.0} us, {median:0.0} us more than none (rounds: {string.Join(", ", costs.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)))}), {100 * median / budget:0.00} % of the 60 Hz frame budget"));
        }
        var none = times[0].OrderBy(v => v).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  none: median frame {none[none.Count / 2]:0.0} us"));
        foreach (var (n, sounds) in new[] { (1, false), (10, false), (1, true) })
        {
            using var host = Range(n, false, sounds);
            host.Step(600);
            var creatures = host.Engine.Scenes.ActiveScene.Objects.Select(o => o.GetComponent<CreatureStateMachine>()).Where(m => m != null).ToList();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Step(3600);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var patrolling = creatures.Count(m => m!.State == CreatureState.Patrol);
            Console.WriteLine($"{n} creature(s) patrolling{(sounds ? ", with its steps and breath" : "")} (still {patrolling} at the end): {bytes} B allocated over 3600 frames ({bytes / 3600.0:0.0} B a frame)");
            foreach (var line in host.Engine.Log.Lines)
                if (line.Frame > 600 && line.Text.StartsWith("Creature ", StringComparison.Ordinal)) Console.WriteLine($"  at {line.Frame / 60.0:0.0} s: {line.Text}");
        }
        return 0;
    }
}

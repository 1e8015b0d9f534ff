using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Interaction;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Bench.Benchmarks;

/// <summary>
/// The interaction ray's frame tick against the bare ray query it makes, in a room of 300 randomly
/// placed boxes (about the colliders of the house). Aimed at a candle the tick also writes its log line
/// (the tag as it stands: no string is built); aimed at nothing it only hides the hand. A still view lets
/// the tick reuse its ray; a moving view makes it read the new pose first, and being the first reader of
/// that pose in the frame it also pays the transform's refresh that drawing would otherwise pay later.
/// Targets: 0 bytes allocated per tick, at most 1.2 times the bare query.
/// </summary>
[MemoryDiagnoser]
public class RayCastBench
{
    RayRoom room = null!;

    [Params(true, false)]
    public bool AimedAtCandle;

    /// <summary>The view turns a hair before every call (on both sides), as while the player looks round:
    /// the tick then works its ray out again from the pose each time.</summary>
    [Params(false, true)]
    public bool ViewMoving;

    [GlobalSetup]
    public void Setup() => room = new RayRoom(AimedAtCandle);

    [GlobalCleanup]
    public void Cleanup() => room.Dispose();

    [Benchmark(Baseline = true)]
    public bool BareQuery()
    {
        if (ViewMoving) room.Nudge();
        return room.BareQuery();
    }

    [Benchmark]
    public void FrameTick()
    {
        if (ViewMoving) room.Nudge();
        room.Ray.CallFrameTick();
    }

    /// <summary>
    /// <c>--ray-loop</c>: the same pair measured as plain loops of 2,000,000 calls, alternated over 7 rounds
    /// (the median is printed), with the bytes the tick loop allocated.
    /// </summary>
    public static void Loop()
    {
        foreach (var aimed in new[] { true, false })
        {
            using var room = new RayRoom(aimed);
            const int calls = 2_000_000, rounds = 7;
            var bare = new List<double>(rounds);
            var tick = new List<double>(rounds);
            long allocated = 0;
            for (var r = 0; r < rounds; r++)
            {
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < calls; i++) room.BareQuery();
                bare.Add(clock.Elapsed.TotalNanoseconds / calls);
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                for (var i = 0; i < calls; i++) room.Ray.CallFrameTick();
                var elapsed = clock.Elapsed.TotalNanoseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                tick.Add(elapsed / calls);
            }
            double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(aimed ? "aimed at a candle" : "aimed at nothing ")}: tick {Median(tick):0.0} ns, bare query {Median(bare):0.0} ns, ratio {Median(tick) / Median(bare):0.00}, {allocated} B over {calls * rounds:N0} ticks"));
        }
    }
}

/// <summary>The benchmark's room: 300 turned boxes round a clear sphere, a candle ahead, the view with its ray.</summary>
sealed class RayRoom : IDisposable
{
    readonly HeadlessHost host;
    readonly PhysicsWorld physics;
    readonly Vector3 origin, direction;
    readonly Transform viewTransform;
    readonly Quaternion still, turned;
    bool nudged;

    public RayRoom(bool aimedAtCandle)
    {
        SceneObject view = null!;
        RayCast ray = null!;
        host = new HeadlessHost(null, s => s.Register("Bench", scene =>
        {
            var random = new Random(7);
            for (var i = 0; i < 300; i++)
            {
                var o = scene.CreateObject("box " + i);
                // Kept out of the view's way: a 3 m clear sphere round the origin.
                Vector3 p;
                do p = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 6 - 1, random.NextSingle() * 40 - 20);
                while (p.Length() < 3f);
                o.Transform.Position = p;
                o.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, 0);
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f + random.NextSingle(), 0.3f + random.NextSingle(), 0.3f + random.NextSingle()));
            }
            var candle = scene.CreateObject("Candle");
            candle.Tag = "mum";
            candle.Transform.Position = new Vector3(0, 0, 0.8f);
            candle.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.3f, 0.1f));
            view = scene.CreateObject("View");
            ray = view.AddComponent<RayCast>();
            InteractionHud.Build(scene, ray);
        }));
        host.Engine.Start("Bench");
        Ray = ray;
        physics = host.Engine.Physics;
        // Aimed away from the candle, the 1.2 m ray meets nothing in the clear sphere.
        view.Transform.EulerAngles = aimedAtCandle ? Vector3.Zero : new Vector3(0, 180, 0);
        host.Step(5);
        origin = view.Transform.Position;
        direction = view.Transform.Forward;
        viewTransform = view.Transform;
        still = view.Transform.LocalRotation;
        turned = still * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-4f);
        // Past the log's growth: from here on its bounded record reuses its storage.
        host.Engine.Log.Capacity = 20_000;
        for (var i = 0; i < 40_000; i++) ray.CallFrameTick();
    }

    public RayCast Ray { get; }

    public bool BareQuery() => physics.Raycast(origin, direction, out _, 1.2f);

    /// <summary>Turns the view by a hair one way or back: its pose changes, where the ray meets does not.</summary>
    public void Nudge()
    {
        nudged = !nudged;
        viewTransform.LocalRotation = nudged ? turned : still;
    }

    public void Dispose() => host.Dispose();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Bench.Benchmarks;

/// <summary>
/// Unloading a scene full of colliders: trees of 10 objects, each with a box; the root of each tree is a
/// trigger volume holding the tree's one moving box (a kinematic body). Every collider leaving the world
/// must be forgotten by the volumes that hold it, and each volume by the world: linear in the count.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 9)]
public class ColliderUnloadBench
{
    HeadlessHost host = null!;

    [Params(1_000, 4_000, 16_000, 64_000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s =>
        {
            s.Register("Boxes", Build);
            s.Register("Empty", _ => { });
        });
    }

    void Build(Platform.Scene.Scene scene)
    {
        SceneObject? root = null;
        for (var i = 0; i < Objects; i++)
        {
            var tree = i / 10;
            var o = scene.CreateObject("box " + i, i % 10 == 0 ? null : root);
            var place = new Vector3(tree % 100 * 6f, 0f, tree / 100 * 6f);
            if (i % 10 == 0)
            {
                root = o;
                o.Transform.Position = place;
                o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f); b.IsTrigger = true; });
                continue;
            }
            o.Transform.Position = place + new Vector3(i % 10 * 0.3f - 1.5f, 0f, 0f);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f));
            if (i % 10 == 1) o.AddComponent<RigidBody>(r => r.IsKinematic = true);
        }
    }

    [IterationSetup]
    public void Load()
    {
        host.Engine.Start("Boxes");
        host.Step(2); // the volumes now hold their movers
    }

    /// <summary>The switch and the frame after it.</summary>
    [Benchmark]
    public int Unload()
    {
        host.Engine.Start("Empty");
        host.Step();
        return host.Engine.Physics.BodyCount;
    }

    [GlobalCleanup]
    public void Dispose() => host.Dispose();
}

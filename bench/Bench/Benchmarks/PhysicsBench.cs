using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Bench.Benchmarks;

/// <summary>
/// Ray queries through our API against the raw Jitter2 tree query, on the same world of 300 randomly
/// placed and turned boxes. Targets: ours at most 1.2 x the raw cost, 0 bytes per ray.
/// </summary>
[MemoryDiagnoser]
public class PhysicsRayBench
{
    const int Rays = 64;
    HeadlessHost host = null!;
    PhysicsWorld physics = null!;
    readonly Vector3[] origins = new Vector3[Rays];
    readonly Vector3[] directions = new Vector3[Rays];
    DynamicTree tree = null!;
    DynamicTree.RayCastFilterPre rawPre = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s => s.Register("Boxes", scene =>
        {
            var random = new Random(7);
            for (var i = 0; i < 300; i++)
            {
                var o = scene.CreateObject("box " + i);
                o.Transform.Position = new Vector3(Next(random, 40), Next(random, 10), Next(random, 40));
                o.Transform.Rotation = Quaternion.Normalize(new Quaternion(Next(random, 1), Next(random, 1), Next(random, 1), Next(random, 1)));
                var size = new Vector3(0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 2f);
                o.AddComponent<BoxCollider>(b => b.Size = size);
            }
        }));
        host.Engine.Start("Boxes");
        host.Step();
        physics = host.Engine.Physics;
        tree = physics.World.DynamicTree;
        // The least a raw caller needs: skip nothing but take every proxy.
        rawPre = static _ => true;
        var rays = new Random(11);
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Next(rays, 45), Next(rays, 8), Next(rays, 45));
            directions[i] = Vector3.Normalize(new Vector3(Next(rays, 1), Next(rays, 0.3f), Next(rays, 1)));
        }
    }

    static float Next(Random r, float half) => ((float)r.NextDouble() * 2f - 1f) * half;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int RawJitterRay()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            JVector o = origins[i], d = directions[i];
            if (tree.RayCast(o, d, 30f, rawPre, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int OurRaycast()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
            if (physics.Raycast(origins[i], directions[i], out _, 30f)) hits++;
        return hits;
    }
}

/// <summary>
/// One physics step of a house-sized scene: rooms of walls, 60 pieces of furniture, 20 crates, 10 trigger
/// volumes, a door swinging on its hinge and the player walking through a volume. Target: 0 bytes per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    HeadlessHost host = null!;
    PhysicsWorld physics = null!;
    CharacterController player = null!;
    Transform hinge = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s => s.Register("House", Build));
        host.Engine.Start("House");
        physics = host.Engine.Physics;
        player = host.Engine.Scenes.FindObject("Player")!.GetComponent<CharacterController>()!;
        hinge = host.Engine.Scenes.FindObject("Hinge")!.Transform;
        host.Step(5);
    }

    static void Build(Scene scene)
    {
        void Box(string name, Vector3 at, Vector3 size, bool trigger = false, SceneObject? parent = null, bool body = false)
        {
            var o = scene.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
            if (body) o.AddComponent<RigidBody>(r => r.Mass = 5f);
        }

        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        // A 3 x 3 grid of 10 m rooms: 4 wall lines each way.
        for (var i = 0; i < 4; i++)
        {
            var line = -15f + 10f * i;
            Box("WallX" + i, new Vector3(0, 1.5f, line), new Vector3(30, 3, 0.2f));
            Box("WallZ" + i, new Vector3(line, 1.5f, 0), new Vector3(0.2f, 3, 30));
        }
        var random = new Random(3);
        for (var i = 0; i < 60; i++)
            Box("Furniture" + i, new Vector3(Next(random, 14), 0.4f, Next(random, 14)), new Vector3(0.8f, 0.8f, 0.8f));
        for (var i = 0; i < 20; i++)
            Box("Crate" + i, new Vector3(Next(random, 14), 1.5f + i * 0.1f, Next(random, 14)), new Vector3(0.4f), body: true);
        for (var i = 0; i < 10; i++)
            Box("Volume" + i, new Vector3(-12f + 2.5f * i, 1, 2), new Vector3(2, 2, 2), trigger: true);
        var hingeObject = scene.CreateObject("Hinge");
        hingeObject.Transform.Position = new Vector3(3, 0, 5);
        Box("Door", new Vector3(0.5f, 1.05f, 0), new Vector3(1f, 2.1f, 0.05f), parent: hingeObject);

        var p = scene.CreateObject("Player");
        p.Transform.Position = new Vector3(-12, 0, 0);
        p.AddComponent<CharacterController>();
    }

    static float Next(Random r, float half) => ((float)r.NextDouble() * 2f - 1f) * half;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame's physics: the player's move, the door's swing, one fixed step with its trigger pass.</summary>
    [Benchmark]
    public void HouseStep()
    {
        frame++;
        // Back and forth along the row of volumes, and the door through 90 degrees and back.
        var phase = frame % 600;
        var dir = phase < 300 ? 1f : -1f;
        player.Move(new Vector3(dir * 4f / 60f, -2f / 60f, 0));
        var angle = MathF.Sin(frame * 0.02f) * MathF.PI / 4f;
        hinge.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        physics.Advance(PhysicsWorld.FixedStep);
    }
}

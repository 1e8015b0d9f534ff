using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Audio;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Bench.Benchmarks;

/// <summary>
/// Copying a 20-object template at run time, as the game places marks and pickups: a root with a
/// light, a sound, an animation and a behaviour holding lists and references into its parts, and 19
/// parts with a renderer and a collider each. The copies pile up during an iteration and leave after it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(50)] // copies pile up within an iteration; the cleanup removes them
public class CopyBench
{
    HeadlessHost host = null!;
    SceneObject template = null!;

    /// <summary>What a game behaviour on a template holds: its parts, a list of its own, a handler.</summary>
    sealed class Pickup : Component
    {
        public SceneObject[] Parts = [];
        public List<int> Seen = new() { 1, 2, 3 };
        public Dictionary<string, Transform> Anchors = new();
        public event Action? Taken;
        public void Take() => Taken?.Invoke();
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s => s.Register("Bench", _ => { }));
        host.Engine.Start("Bench");
        template = host.Engine.Scenes.ActiveScene.CreateObject("Pickup");
        template.SetActive(false); // a template waits out of play
        var material = new Material(new Color(0.6f, 0.5f, 0.3f));
        var parts = new SceneObject[19];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = template.CreateChild("Part " + i);
            part.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
            part.AddComponent<MeshRenderer>(r => r.Material = material);
            part.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f));
            parts[i] = part;
        }
        template.AddComponent<Light>(l => l.Range = 2f);
        template.AddComponent<AudioSource>(a => a.Volume = 0.5f);
        template.AddComponent<AnimationController>().AddState("spin")
            .Add(new VectorTrack("", VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0))));
        template.AddComponent<Pickup>(p =>
        {
            p.Parts = parts;
            foreach (var part in parts) p.Anchors[part.Name] = part.Transform;
        });
    }

    /// <summary>The copier's own work: the template waits inactive, so does its copy.</summary>
    [Benchmark]
    public SceneObject Copy() => host.Engine.Copy(template, new Vector3(1, 0, 1));

    /// <summary>A copy brought into play: its components created, its colliders in the world.</summary>
    [Benchmark]
    public SceneObject CopyIntoPlay()
    {
        var copy = host.Engine.Copy(template, new Vector3(1, 0, 1));
        copy.SetActive(true);
        return copy;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var o in host.Engine.Scenes.ActiveScene.Objects.ToArray())
            if (o != template && o.Transform.Parent is null) o.Destroy();
        host.Step();
    }

    [GlobalCleanup]
    public void Dispose() => host.Dispose();
}

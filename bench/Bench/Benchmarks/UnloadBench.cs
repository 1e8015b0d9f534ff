using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;

namespace Bench.Benchmarks;

/// <summary>
/// Unloading a scene: every object leaves (OnDisabled, OnDestroyed), with its ticking component, its
/// renderer and its running sequence, and the next (empty) scene is built and runs a frame. Each
/// iteration builds the scene afresh and measures the switch and that frame. Linear teardown: each
/// fourfold step of the count costs about four times as much. The house's reload is HouseReloadBench.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 9)]
public class UnloadBench
{
    HeadlessHost host = null!;

    [Params(1_000, 4_000, 16_000, 64_000)]
    public int Objects;

    sealed class Prop : Component
    {
        float angle;
        protected override void OnFrameTick() => angle += Time.DeltaTime;

        public IEnumerator Flicker()
        {
            while (true) yield return Wait.Seconds(0.5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s =>
        {
            s.Register("Props", Build);
            s.Register("Empty", _ => { });
        });
    }

    void Build(Platform.Scene.Scene scene)
    {
        var material = new Material(Color.White);
        SceneObject? parent = null;
        for (var i = 0; i < Objects; i++)
        {
            // Shallow trees, as a house's props are.
            var o = scene.CreateObject("prop " + i, i % 10 == 0 ? null : parent);
            if (i % 10 == 0) parent = o;
            o.AddComponent<Prop>();
            o.AddComponent<MeshRenderer>(r => r.Material = material);
        }
    }

    [IterationSetup]
    public void Load()
    {
        host.Engine.Start("Props");
        foreach (var o in host.Engine.Scenes.ActiveScene.Objects)
            o.GetComponent<Prop>()!.StartSequence("Flicker");
        host.Step(); // one frame: started, ticked, sequences waiting
    }

    /// <summary>The switch and the frame after it, where the lists close up what the removals left.</summary>
    [Benchmark]
    public int Unload()
    {
        host.Engine.Start("Empty");
        host.Step();
        return host.Engine.Rendering.Renderers.Count;
    }

    [GlobalCleanup]
    public void Dispose() => host.Dispose();
}

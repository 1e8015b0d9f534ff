using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Scene;
using Platform.Sequences;

namespace Bench.Benchmarks;

/// <summary>
/// One headless frame of a scene with 1,000 objects, 1,000 ticking components and 200 running
/// sequences: the engine's own per-frame cost. Targets: 0 bytes allocated per frame, at most 25 µs.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        float angle;
        protected override void OnFrameTick()
        {
            angle += 90f * Time.DeltaTime;
            if (angle > 360f) angle -= 360f;
        }
    }

    sealed class Pulse : Component
    {
        public float Period;
        public int Beats;

        public IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return Wait.Seconds(Period);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, s => s.Register("Bench", scene =>
        {
            SceneObject? parent = null;
            for (var i = 0; i < 1000; i++)
            {
                // Shallow trees, as a house's props are.
                var o = scene.CreateObject("object " + i, i % 10 == 0 ? null : parent);
                if (i % 10 == 0) parent = o;
                o.AddComponent<Spinner>();
            }
        }));
        host.Engine.Start("Bench");
        var scene = host.Engine.Scenes.ActiveScene;
        for (var i = 0; i < 200; i++)
        {
            var p = scene.Objects[i * 5].AddComponent<Pulse>(c => c.Period = 0.1f + i % 7 * 0.05f);
            p.StartSequence(p.Beat());
        }
        host.Step(120); // warm every pool
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Engine.RunFrame(1.0 / 60.0);
}

using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// One headless frame of the whole "Game" scene, its physics step included: the house (about 520
/// objects, 400 colliders, 8 lamps, 5 doors, the HUD) with the player standing inside the front door, and
/// with the autopilot walking the night's road (character sweeps, trigger volumes, nights advancing).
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
        host = new HeadlessHost(null, Scenes.Register);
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

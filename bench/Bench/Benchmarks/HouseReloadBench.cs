using BenchmarkDotNet.Attributes;
using Game.Content;
using Game.Content.House;
using Platform.Hosting;

namespace Bench.Benchmarks;

/// <summary>
/// Reloading the "Game" scene: the whole house leaves and is built again in code (about 700 objects).
/// Divided by the object count it is the per-object cost of a teardown and build at the house's size.
/// </summary>
[MemoryDiagnoser]
public class HouseReloadBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, Scenes.Register);
        host.Engine.Start(GameScene.Name);
        host.Step(10);
        Console.WriteLine($"// house objects: {host.Engine.Scenes.ActiveScene.Objects.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Reload() => host.Engine.Start(GameScene.Name);
}

using System.Xml.Serialization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Save;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Bench.Benchmarks;

/// <summary>
/// One save and one read of a record with 1,000 flags: the store's own SaveGame and GetSaveFile against
/// System.Xml.Serialization.XmlSerializer doing the same. "File": both write through the same atomic
/// replace (temporary file, flush to disk, rename) and read the file back, so the disk costs match and
/// the difference is the XML work. "Memory": the document alone, without the disk. Target: at most 1.0x
/// the serializer's time.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBench
{
    HeadlessHost host = null!;
    GameControl store = null!;
    XmlSerializer serializer = null!;
    string root = null!;
    string storePath = null!;
    string serializerPath = null!;
    string tempDirectory = null!;
    MemoryStream memory = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "save-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions { StorageRoot = root, InMemory = true, LogToConsole = false, RandomSeed = 1 },
            scenes => scenes.Register("Game", s => s.CreateObject("GameControl").AddComponent<GameControl>()));
        host.Engine.Start("Game");
        host.Engine.Log.Capacity = 1000;
        store = GameControl.Instance!;
        for (var i = 0; i < 1000; i++) store.SetFlag("level" + i + "cleared", i % 3);
        store.gameData.playerPosition = new System.Numerics.Vector3(12.5f, 1.7f, -3.25f);
        storePath = store.SavePath + "bench" + GameControl.FILE_EXTENSION;
        serializerPath = store.SavePath + "serializer" + GameControl.FILE_EXTENSION;
        tempDirectory = host.Engine.Paths.DataDirectory + "/SavedGames.tmp";
        serializer = new XmlSerializer(typeof(GameData));
        memory = new MemoryStream(128 * 1024);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("File")]
    public GameData XmlSerializer_file()
    {
        memory.SetLength(0);
        serializer.Serialize(memory, store.gameData);
        AtomicFile.WriteAllBytes(serializerPath, memory.GetBuffer().AsSpan(0, (int)memory.Length), tempDirectory);
        using var read = File.OpenRead(serializerPath);
        return (GameData)serializer.Deserialize(read)!;
    }

    [Benchmark, BenchmarkCategory("File")]
    public GameData? SaveGame_and_GetSaveFile()
    {
        store.SaveGame("bench");
        return store.GetSaveFile(storePath);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Memory")]
    public GameData XmlSerializer_memory()
    {
        memory.SetLength(0);
        serializer.Serialize(memory, store.gameData);
        memory.Position = 0;
        return (GameData)serializer.Deserialize(memory)!;
    }

    [Benchmark, BenchmarkCategory("Memory")]
    public GameData SaveDocument_memory()
    {
        memory.SetLength(0);
        SaveDocument.Write(store.gameData, memory);
        memory.Position = 0;
        return SaveDocument.Read(memory);
    }
}

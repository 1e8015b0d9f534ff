using System.Globalization;
using Game;
using Game.Save;
using Platform.Hosting;

namespace SaveSoak;

/// <summary>
/// The save crash test's child process: saves in a tight loop, forever, under a few names and with
/// records of varying size, until the test kills it. Each record carries its own flag count, so a torn
/// file cannot pass for a good one. Usage: SaveSoak STORAGE_ROOT. With --settings first it flushes the
/// settings store in the same way instead: a count key and a text of that many characters.
/// </summary>
public static class SaveSoak
{
    public const string CountFlag = "soakFlagCount";
    public const int Slots = 4;
    public const string SettingsOption = "--settings";
    public const string CountKey = "soak.count";
    public const string TextKey = "soak.text";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SettingsOption) return FlushSettings(args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveSoak [--settings] STORAGE_ROOT");
            return 64;
        }
        using var host = new HeadlessHost(
            GameRun.Options(new EngineOptions { StorageRoot = args[0], InMemory = true, LogToConsole = false, RandomSeed = Environment.ProcessId }),
            scenes => scenes.Register("Soak", scene => scene.CreateObject("GameControl").AddComponent<GameControl>()));
        if (!host.Engine.Start("Soak") || GameControl.Instance is not { } store) return 1;
        host.Engine.Log.Capacity = 1000;
        var random = new Random(Environment.ProcessId);
        Console.WriteLine("saving");
        Console.Out.Flush();
        while (true)
        {
            var flags = random.Next(0, 400);
            var data = store.gameData;
            data.gameFlags.Clear();
            data.gameFlags.Add(new GameFlag(CountFlag, flags));
            for (var i = 0; i < flags; i++) data.gameFlags.Add(new GameFlag("flag" + i.ToString(CultureInfo.InvariantCulture), random.Next()));
            store.SaveGame("slot" + random.Next(Slots).ToString(CultureInfo.InvariantCulture));
        }
    }

    static int FlushSettings(string storageRoot)
    {
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { StorageRoot = storageRoot, LogToConsole = false, RandomSeed = Environment.ProcessId }), _ => { });
        var store = host.Engine.Settings;
        var random = new Random(Environment.ProcessId);
        Console.WriteLine("flushing");
        Console.Out.Flush();
        while (true)
        {
            var count = random.Next(0, 20_000);
            store.SetInt(CountKey, count);
            store.SetString(TextKey, new string('s', count));
            store.Flush();
        }
    }
}

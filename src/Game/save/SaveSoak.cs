using System.Globalization;
using Platform;
using Platform.Hosting;

namespace Game.Save;

/// <summary>
/// A hidden mode of the executable for the crash test: saves in a tight loop, forever, under a few
/// names and with records of varying size, until the test kills the process. Each record carries its
/// own flag count, so a torn file cannot pass for a good one.
/// </summary>
internal static class SaveSoak
{
    public const string Option = "--save-soak";
    public const string CountFlag = "soakFlagCount";
    public const int Slots = 4;

    public static int Run(string storageRoot)
    {
        using var host = new HeadlessHost(
            GameRun.Options(new EngineOptions { StorageRoot = storageRoot, InMemory = true, LogToConsole = false, RandomSeed = Environment.ProcessId }),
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
}

using System.Globalization;

namespace Bench.Runs;

/// <summary>
/// The window's two software-driver settings each on and off, in every combination: the C heap kept
/// between frames (on: FN_HEAP_KEPT=1) and the frame handed to the driver's threads in pieces (off:
/// FN_RENDER_SERIAL=1). The "Game" scene at its start view and with the autopilot walking, every run its
/// own process, the combinations alternating round by round; medians, and each against both off.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --settings-render [frames] [rounds]</code>
/// </summary>
public static class SettingsRenderBench
{
    static readonly (string Name, (string, string)[] Variables)[] Settings =
    [
        ("both on", [("FN_HEAP_KEPT", "1")]),
        ("heap kept only", [("FN_HEAP_KEPT", "1"), ("FN_RENDER_SERIAL", "1")]),
        ("hand-over only", []),
        ("both off", [("FN_RENDER_SERIAL", "1")]),
    ];

    /// <summary>The cost of asking how many cores the other processes leave free: one look at /proc, timed over many.</summary>
    public static int AskCost(string[] args)
    {
        using var probe = new Platform.Desktop.SpareCores();
        const int looks = 20_000;
        for (var i = 0; i < 1_000; i++) probe.Look();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < looks; i++) probe.Look();
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Thread.Sleep(Platform.Desktop.SpareCores.Interval);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"one look at the spare cores: {clock.Elapsed.TotalMicroseconds / looks:0.0} µs ({looks} looks, {bytes} B allocated); free now {probe.Free:0.0} of {Environment.ProcessorCount}; load average {File.ReadAllText("/proc/loadavg").Trim()}"));
        return 0;
    }

    public static int Run(string[] args)
    {
        var frames = (args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150).ToString(CultureInfo.InvariantCulture);
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var bench = typeof(SettingsRenderBench).Assembly.Location;
        Console.WriteLine($"load average at the start: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (view, viewArgs) in new[] { ("start view", new[] { "--game-fps", frames, "still" }), ("walking", new[] { "--game-fps", frames }) })
        {
            var fps = Settings.Select(_ => new List<double>()).ToArray();
            for (var r = 0; r < rounds; r++)
            {
                var line = $"{view}, round {r + 1}:";
                for (var s = 0; s < Settings.Length; s++)
                {
                    var result = RenderBench.Child(bench, Settings[s].Variables, viewArgs);
                    fps[s].Add(result["fps"]);
                    line += string.Create(CultureInfo.InvariantCulture, $" {Settings[s].Name} {result["fps"]:0.0};");
                }
                Console.WriteLine(line);
            }
            var off = RenderBench.Median([.. fps[^1]]);
            for (var s = 0; s < Settings.Length; s++)
            {
                var f = RenderBench.Median([.. fps[s]]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{view}, {Settings[s].Name}: {f:0.0} fps (rounds {fps[s].Min():0.0}–{fps[s].Max():0.0}), {f / off:0.00}× both off"));
            }
        }
        Console.WriteLine($"load average at the end: {File.ReadAllText("/proc/loadavg").Trim()}");
        return 0;
    }
}

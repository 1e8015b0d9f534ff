using System.Globalization;
using Platform.Desktop;

namespace Bench.Runs;

/// <summary>
/// The "Game" scene's frame rate in the window (1280×720) at its start view and with the autopilot walking,
/// beside the floors of the same run: bench/MinimalRaylib's bare clear-and-swap and its 500 boxes on
/// raylib's default shader, those also with the C heap set as the game sets it. Beside them the same scene
/// drawn the plain way (FN_RENDER_PLAIN=1: creation order, light lists by bounding sphere) and drawn as by
/// default but on the driver's defaults (the C heap handing memory back every frame, as by default; the
/// frame flushed once, FN_RENDER_SERIAL=1). Every run is its own process; the kinds alternate round by
/// round and the medians count.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --game-render [frames] [rounds]</code>
/// </summary>
public static class GameRenderBench
{
    static readonly (string, string)[] DriverDefaults = [("FN_RENDER_SERIAL", "1")];
    // The C library's own variables for what NativeHeap asks of the heap (FN_HEAP_KEPT=1 in the game), for the
    // minimal program: a floor that gains the same.
    static readonly (string, string)[] HeapKept =
    [
        ("MALLOC_TOP_PAD_", NativeHeap.GrowStep.ToString(CultureInfo.InvariantCulture)),
        ("MALLOC_TRIM_THRESHOLD_", NativeHeap.KeepFreed.ToString(CultureInfo.InvariantCulture)),
        ("MALLOC_MMAP_THRESHOLD_", NativeHeap.MapApartFrom.ToString(CultureInfo.InvariantCulture)),
    ];

    public static int Run(string[] args)
    {
        var frames = (args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300).ToString(CultureInfo.InvariantCulture);
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var minimal = RenderBench.MinimalDll();
        var bench = typeof(GameRenderBench).Assembly.Location;
        (string Name, Func<Dictionary<string, double>> Run)[] kinds =
        [
            ("clear-and-swap", () => RenderBench.Child(minimal, "clear", frames)),
            ("500 boxes, default shader", () => RenderBench.Child(minimal, "cubes", frames)),
            ("500 boxes, heap kept", () => RenderBench.Child(minimal, HeapKept, "cubes", frames)),
            ("Game, start view", () => RenderBench.Child(bench, "--game-fps", frames, "still")),
            ("Game, start view, plain", () => RenderBench.Child(bench, ("FN_RENDER_PLAIN", "1"), "--game-fps", frames, "still")),
            ("Game, start view, driver defaults", () => RenderBench.Child(bench, DriverDefaults, "--game-fps", frames, "still")),
            ("Game, walking", () => RenderBench.Child(bench, "--game-fps", frames)),
            ("Game, walking, plain", () => RenderBench.Child(bench, ("FN_RENDER_PLAIN", "1"), "--game-fps", frames)),
            ("Game, walking, driver defaults", () => RenderBench.Child(bench, DriverDefaults, "--game-fps", frames)),
        ];
        var fps = kinds.Select(_ => new List<double>()).ToArray();
        var cpu = kinds.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < rounds; r++)
        {
            var line = $"round {r + 1}:";
            for (var k = 0; k < kinds.Length; k++)
            {
                var result = kinds[k].Run();
                fps[k].Add(result["fps"]);
                cpu[k].Add(result["cpuMs"]);
                line += string.Create(CultureInfo.InvariantCulture, $" {kinds[k].Name} {result["fps"]:0.0};");
            }
            Console.WriteLine(line);
        }
        var cubes = RenderBench.Median([.. fps[1]]);
        var cubesKept = RenderBench.Median([.. fps[2]]);
        for (var k = 0; k < kinds.Length; k++)
        {
            var f = RenderBench.Median([.. fps[k]]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kinds[k].Name}: {f:0.0} fps ({RenderBench.Median([.. cpu[k]]):0.00} CPU ms a frame), {f / cubes:0.00}× the 500 boxes, {f / cubesKept:0.00}× with the heap kept"));
        }
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Bench.Pictures;
using Game.Assets;
using Game.Autoplay;
using Game.Content.House;
using Platform.Desktop;

namespace Bench.Runs;

/// <summary>
/// Where the window's resident memory lies after the autopilot has walked the house for a while (real
/// time, the game's own frame pacing): the process's VmRSS by kind of mapping (smaps), the C heap as the
/// C library counts it (mallinfo2: in use and held free), the managed heap (GC.GetGCMemoryInfo), the
/// sound clips made (their samples' bytes) and the GPU pictures held. bench/scripts/window-memory.sh
/// measures the game's own process; this names the shares.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --window-memory [seconds]</code>
/// </summary>
public static partial class WindowMemory
{
    public static int Run(string[] args, RenderDiagnostics diagnostics)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var clock = Stopwatch.StartNew();
        var nextLine = 30.0;
        var done = false;
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = long.MaxValue,
            Diagnostics = diagnostics,
            // As the game does: every clip made on workers once the first picture is on screen, when a
            // sound device plays them (FN_MAKE_SOUNDS=1: even without one).
            FirstFrameShown = e =>
            {
                if (e.Audio.Backend.IsAudible || Environment.GetEnvironmentVariable("FN_MAKE_SOUNDS") == "1") Task.Run(Art.Sounds.Prepare);
            },
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                Autopilot.Engage(e);
                return true;
            },
            AfterFrame = (e, host) =>
            {
                if (done) return;
                var t = clock.Elapsed.TotalSeconds;
                if (t >= nextLine)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{nextLine:0} s: VmRSS {Smaps.Status("VmRSS") / 1024.0:0.0} MB, frame {e.Time.FrameCount}"));
                    nextLine += 30;
                }
                if (t < seconds) return;
                done = true;
                Report(e, host);
                e.Services.Quit();
            },
        });
    }

    static void Report(Platform.Hosting.Engine e, DesktopHost host)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {e.Time.FrameCount} frames: VmRSS {Smaps.Status("VmRSS") / 1024.0:0.0} MB, threads {Smaps.Status("Threads")}"));
        foreach (var (kind, kb) in Smaps.ResidentByKind().OrderByDescending(p => p.Value))
            if (kb >= 1024) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kb / 1024.0,8:0.0} MB  {kind}"));
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var m = MallInfo2();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"C heap (mallinfo2): main arena {m.Arena / 1e6:0.0} MB, mapped apart {m.Hblkhd / 1e6:0.0} MB in {m.Hblks} blocks, in use {m.Uordblks / 1e6:0.0} MB, held free {m.Fordblks / 1e6:0.0} MB (of it at the top {m.Keepcost / 1e6:0.0} MB)"));
            }
            catch (EntryPointNotFoundException) { }
        }
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed heap: size {gc.HeapSizeBytes / 1e6:0.0} MB, committed {gc.TotalCommittedBytes / 1e6:0.0} MB, fragmented {gc.FragmentedBytes / 1e6:0.0} MB; after a full collection {GC.GetTotalMemory(true) / 1e6:0.0} MB; server GC {System.Runtime.GCSettings.IsServerGC}, concurrent {GCSettingsConcurrent()}"));
        var made = Art.Sounds.All.Select(s => s.Get()).Where(c => c.IsReady).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound clips: {made.Count} of {Art.Sounds.All.Count} made, {made.Sum(c => (long)c.SampleCount * sizeof(float)) / 1e6:0.0} MB of samples; room-treated copies {e.Audio.Spaces.TreatedCount}; audio backend {e.Audio.Backend.Name}"));
        Console.WriteLine($"GPU pictures held: {host.Renderer.GpuPictures}");
    }

    static bool GCSettingsConcurrent() => AppContext.TryGetSwitch("System.GC.Concurrent", out var on) ? on : true;

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();
}

/// <summary>The process's own memory as /proc reports it.</summary>
static class Smaps
{
    /// <summary>A kB (or count) line of /proc/self/status.</summary>
    public static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(key.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>Resident kB by kind: the C heap, anonymous maps, stacks, the driver's files, other files.</summary>
    public static Dictionary<string, long> ResidentByKind()
    {
        var result = new Dictionary<string, long>();
        var kind = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
            {
                var name = parts.Length == 6 ? parts[5].Trim() : "";
                kind = name switch
                {
                    "" => "anonymous",
                    "[heap]" => "[heap] (the C heap's main arena)",
                    _ when name.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
                    _ when name.Contains("LLVM", StringComparison.Ordinal) || name.Contains("dri", StringComparison.Ordinal)
                        || name.Contains("gallium", StringComparison.Ordinal) || name.Contains("libGL", StringComparison.Ordinal) => "the driver's files",
                    _ when name.Contains("doublemapper", StringComparison.Ordinal) => "the JIT's code (doublemapper)",
                    _ when name.StartsWith('/') && name.Contains("dotnet", StringComparison.Ordinal) => ".NET's files",
                    _ => "other files and maps",
                };
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
                result[kind] = result.GetValueOrDefault(kind) + long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        return result;
    }
}

/*
 * Measures rendering with one program in two roles. As the parent, Run starts a fresh process per
 * measurement through Child, alternating the minimal program with this assembly, and takes medians
 * over the rounds. As the child, picked by --bench-render-once, RunOnce has the window host draw
 * the scene that Build makes and prints its figures as name=value words. Those words on standard
 * output are the contract between the two: Child parses them into a dictionary and Run looks
 * figures up by name. Child, Median and MinimalDll also serve other benchmarks in this namespace.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Bench.Runs;

/// <summary>
/// Frames per second of the benchmark room (500 lit boxes, 16 point lights, 1280×720) drawn by the
/// engine's window host and renderer, against bench/MinimalRaylib drawing the same room with the same
/// shader in plain raylib; and the bytes the engine's whole frame allocates on the main thread.
/// Each run is its own process (one raylib window per process); the runs alternate and the medians count.
/// Software GL draws on the process's own threads, so the process CPU time per frame is reported too: it
/// moves far less than frames per second when other work shares the machine.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --bench-render [frames] [rounds]</code>
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Frames drawn before the readings start; with 600 measured frames the readings span frame 60
    /// to frame 660.
    /// </summary>
    const int Warmup = 60;

    /// <summary>
    /// args[0] must be present, since it picks the role. The third argument depends on it: a
    /// screenshot path for a single run, the number of rounds otherwise.
    /// </summary>
    public static int Run(string[] args, RenderDiagnostics diagnostics)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        if (args[0] == "--bench-render-once") return RunOnce(frames, args.Length > 2 ? args[2] : null, diagnostics);
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;

        var minimalDll = MinimalDll();
        var ours = new List<double>();
        var minimal = new List<double>();
        var oursCpu = new List<double>();
        var minimalCpu = new List<double>();
        // Starts below zero so that even a first figure of 0 replaces it. The largest round is
        // kept, so an allocation that shows up in just one run is still reported.
        long allocated = -1;
        for (var r = 0; r < rounds; r++)
        {
            // Both programs run within each round, so a slow spell of the machine tends to touch
            // both sides rather than one.
            var m = Child(minimalDll, frames.ToString(CultureInfo.InvariantCulture));
            minimal.Add(m["fps"]);
            minimalCpu.Add(m["cpuMs"]);
            var o = Child(typeof(RenderBench).Assembly.Location, "--bench-render-once", frames.ToString(CultureInfo.InvariantCulture));
            ours.Add(o["fps"]);
            oursCpu.Add(o["cpuMs"]);
            allocated = Math.Max(allocated, (long)o["allocatedPerFrame"]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {r + 1}: engine {o["fps"]:0.0} fps ({o["cpuMs"]:0.00} CPU ms a frame), minimal raylib {m["fps"]:0.0} fps ({m["cpuMs"]:0.00} CPU ms)"));
        }
        // The CPU ratio is printed as minimal over engine, the reverse of the fps ratio, so that
        // above 1 favours the engine in both: 2 ms against a minimal 1 ms gives 0.50.
        double oursMedian = Median(ours), minimalMedian = Median(minimal), oursCpuMedian = Median(oursCpu), minimalCpuMedian = Median(minimalCpu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine {oursMedian:0.0} fps, minimal raylib {minimalMedian:0.0} fps, ratio {oursMedian / minimalMedian:0.00}; CPU per frame {oursCpuMedian:0.00} ms against {minimalCpuMedian:0.00} ms, rate ratio {minimalCpuMedian / oursCpuMedian:0.00}; engine frame allocates {allocated} B per frame (most of any run, {frames} frames after {Warmup} warm-up)"));
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place, so pass a copy where round order still matters. An even
    /// count averages the middle two: 8, 1, 4, 2 gives 3. The list must not be empty.
    /// </summary>
    internal static double Median(List<double> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// Climbs four levels from the framework folder to bench, then descends with the same
    /// configuration and framework names, so both programs are compared as built alike.
    /// </summary>
    internal static string MinimalDll()
    {
        // bench/Bench/bin/<Configuration>/<tfm>/ -> bench/MinimalRaylib/bin/<Configuration>/<tfm>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var dll = Path.Combine(here.Parent!.Parent!.Parent!.Parent!.FullName, "MinimalRaylib", "bin", here.Parent.Name, here.Name, "MinimalRaylib.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("bench/MinimalRaylib is not built", dll);
    }

    internal static Dictionary<string, double> Child(string dll, params string[] args) => Child(dll, Array.Empty<(string, string)>(), args);

    /// <summary>
    /// A null variable leaves the inherited environment as it is.
    /// </summary>
    internal static Dictionary<string, double> Child(string dll, (string Name, string Value)? variable, params string[] args) =>
        Child(dll, variable is { } v ? [v] : [], args);

    /// <summary>Runs one measured process with these environment variables set and reads its <c>name=value</c> words.</summary>
    internal static Dictionary<string, double> Child(string dll, (string Name, string Value)[] variables, params string[] args)
    {
        // Redirecting output and setting variables both need UseShellExecute off. Standard error
        // is not redirected, so it does not mix with the parsed words.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in variables) psi.Environment[name] = value;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child that filled the pipe would block on writing
        // while the parent blocked on its exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var result = new Dictionary<string, double>();
        foreach (var word in output.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Words without a name before the equals sign, or without a number after it, are
            // skipped, so other output does no harm. If a name repeats, the last value wins.
            var eq = word.IndexOf('=');
            if (eq > 0 && double.TryParse(word[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) result[word[..eq]] = value;
        }
        // Only fps is demanded here; a caller that indexes another name gets a
        // KeyNotFoundException if the child did not print it.
        if (p.ExitCode != 0 || !result.ContainsKey("fps")) throw new InvalidOperationException($"{Path.GetFileName(dll)} failed (exit {p.ExitCode}): {output}");
        return result;
    }

    static int RunOnce(int frames, string? screenshot, RenderDiagnostics diagnostics)
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1, Title = "render benchmark" });
        // With vsync on, the display's refresh rate would cap the figure being measured.
        engine.Settings.SetInt(DesktopHost.VsyncKey, 0);
        engine.Scenes.Register("RenderBench", Build);
        var clock = new Stopwatch();
        long startBytes = 0, endBytes = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = Warmup + frames,
            Screenshot = screenshot,
            Diagnostics = diagnostics,
            Start = e => e.Start("RenderBench"),
            AfterFrame = (_, host) =>
            {
                // The clock starts last here and stops first below, which keeps the cost of the
                // other readings out of the elapsed time. The byte count likewise sits inside the
                // two CPU readings, so the Process objects they create are not counted as frame
                // allocations.
                if (host.Frame == Warmup)
                {
                    cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                    startBytes = GC.GetAllocatedBytesForCurrentThread();
                    clock.Start();
                }
                else if (host.Frame == Warmup + frames)
                {
                    clock.Stop();
                    endBytes = GC.GetAllocatedBytesForCurrentThread();
                    cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
                    // Guards the workload: the boxes plus the floor must all be drawn with every
                    // light, otherwise the rate would describe a lighter scene.
                    if (host.Renderer.DrawnLastFrame != Layout.Boxes + 1 || host.Renderer.LightsLastFrame != Layout.Lights)
                        throw new InvalidOperationException($"drew {host.Renderer.DrawnLastFrame} renderers with {host.Renderer.LightsLastFrame} lights");
                }
            },
        });
        // No figures are printed after a failed run, so the parent's Child throws instead of
        // recording it.
        if (code != 0) return code;
        // No spaces may surround the equals signs, because Child splits on them. 600 frames in 4 s
        // print fps=150.0; 9 s of CPU time over them print cpuMs=15.00, more than the wall time
        // per frame when several threads draw.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fps={frames / clock.Elapsed.TotalSeconds:0.0} cpuMs={(cpuEnd - cpuStart).TotalMilliseconds / frames:0.00} allocatedPerFrame={(endBytes - startBytes) / (double)frames:0}"));
        return 0;
    }

    /// <summary>
    /// Fills the scene when the engine starts it by its registered name; the counts made here must
    /// agree with the check in RunOnce.
    /// </summary>
    static void Build(Platform.Scene.Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<RenderEnvironment>(e =>
        {
            e.Ambient = new Color(0.03f, 0.035f, 0.05f);
            e.FogColor = new Color(0.01f, 0.012f, 0.02f);
            e.Background = Color.Black;
            e.FogStart = Layout.FogStart;
            e.FogEnd = Layout.FogEnd;
        });
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = Layout.Eye;
        var look = Layout.Target - Layout.Eye;
        // Pitch alone, in degrees and positive downwards: a look of (0, -1, 1) gives 45. Yaw stays
        // 0, so the target must lie straight ahead of the eye, not to one side.
        camera.Transform.EulerAngles = new Vector3(MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * 180f / MathF.PI, 0, 0);
        camera.AddComponent<Camera>(c => { c.FieldOfView = Layout.FieldOfView; c.NearPlane = 0.01f; c.FarPlane = 1000f; });

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = Layout.FloorCentre;
        floor.Transform.LocalScale = Layout.FloorSize;
        var fc = Layout.FloorColor;
        floor.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Plane; r.Material = new Material(new Color(fc.X, fc.Y, fc.Z, fc.W)); });
        // Three materials shared by all the boxes in turn, so box 4 takes material 1, rather than
        // one material per box.
        var materials = Enumerable.Range(0, 3).Select(i => { var c = Layout.BoxColor(i); return new Material(new Color(c.X, c.Y, c.Z, c.W)); }).ToArray();
        for (var i = 0; i < Layout.Boxes; i++)
        {
            var box = scene.CreateObject("Box " + i);
            box.Transform.Position = Layout.BoxPosition(i);
            box.Transform.LocalScale = new Vector3(Layout.BoxSize);
            var m = materials[i % 3];
            box.AddComponent<MeshRenderer>(r => r.Material = m);
        }
        for (var i = 0; i < Layout.Lights; i++)
        {
            var light = scene.CreateObject("Light " + i);
            light.Transform.Position = Layout.LightPosition(i);
            var c = Layout.LightColor(i);
            light.AddComponent<Light>(l => { l.Range = Layout.LightRange; l.Intensity = Layout.LightIntensity; l.Color = new Color(c.X, c.Y, c.Z); });
        }
    }
}

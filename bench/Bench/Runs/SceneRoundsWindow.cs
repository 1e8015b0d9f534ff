using System.Globalization;
using Bench.Pictures;
using Game.Content;
using Platform.Desktop;

namespace Bench.Runs;

/// <summary>
/// The window's memory over scene changes: the menu and the house in turn, each shown for a second (60
/// frames), as many rounds as asked; after every tenth round one line with the process's resident memory
/// (VmRSS), the managed heap after a full collection and the GPU pictures the renderer holds. Each round
/// makes new textures and camera pictures (the television's snow, the monitors' pictures), so a cache that
/// keeps what the scene it came from left behind shows here as a climb.
/// </summary>
public static class SceneRoundsWindow
{

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        const int FramesPerScene = 60;
        var round = 0;
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 2L * FramesPerScene * rounds + 1,
            FixedDelta = 1f / 60f,
            Start = e => e.Start(Scenes.Menu),
            AfterFrame = (e, host) =>
            {
                if (e.Time.FrameCount % FramesPerScene != 0) return;
                var next = e.Scenes.ActiveScene.Name == Scenes.Menu ? Scenes.Game : Scenes.Menu;
                if (next == Scenes.Menu && (++round == 1 || round % 10 == 0))
                {
                    var managed = GC.GetTotalMemory(forceFullCollection: true);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"round {round}: resident {Resident() / 1024.0:F1} MB, managed {managed / 1e6:F1} MB, GPU pictures {host.Renderer.GpuPictures}"));
                }
                e.Scenes.LoadScene(next);
            },
        });
    }

    static long Resident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        return 0;
    }
}

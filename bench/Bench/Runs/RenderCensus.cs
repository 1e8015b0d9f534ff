using System.Globalization;
using Bench.Pictures;
using Game;
using Game.Autoplay;
using Game.Content.House;
using Platform.Desktop;

namespace Bench.Runs;

/// <summary>
/// What the window shades in the "Game" scene, counted by the GPU rather than timed: per frame, the draws,
/// the fragments that passed the depth test and those times the lights each looped over, for the screen's
/// view, the hands' camera and the pictures (the security monitor's feed). Stepped by a fixed 1/60 s, so two
/// builds count the same frames.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --game-census still|walk [frames]</code>
/// </summary>
public static class RenderCensus
{

    public static int Run(string[] args, RenderDiagnostics diagnostics)
    {
        var walk = args.Length > 1 && args[1] == "walk";
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;
        const int warmUp = 120;
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        ShadingCensus screen = default, hands = default, picture = default;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = warmUp + frames + 1,
            FixedDelta = 1f / 60f,
            Diagnostics = diagnostics,
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                if (walk) Autopilot.Engage(e);
                return true;
            },
            AfterFrame = (e, host) =>
            {
                // The renderer hands over a frame's counts when the next one begins.
                host.Renderer.CountShading = e.Time.FrameCount >= warmUp;
                if (e.Time.FrameCount <= warmUp + 1) return;
                screen += host.Renderer.ScreenCensus;
                hands += host.Renderer.OverlayCameraCensus;
                picture += host.Renderer.PictureCensus;
            },
        });
        Console.WriteLine($"Game scene, {(walk ? "autopilot walking" : "start view")}, per frame over {frames} frames:");
        Print("screen", screen, frames);
        Print("hands", hands, frames);
        Print("pictures", picture, frames);
        Print("all", screen + hands + picture, frames);
        return code;
    }

    static void Print(string what, ShadingCensus c, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-9} draws {c.Draws / (double)frames,7:0.0}  fragments {c.Fragments / (double)frames / 1e3,8:0.0} k  fragment-lights {c.LitFragments / (double)frames / 1e3,8:0.0} k"));
}

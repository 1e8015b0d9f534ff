using System.Globalization;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Storage;

namespace Game;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window's comparison switches and start trace, read once here and handed to the window.
        var diagnostics = RenderDiagnostics.FromEnvironment();
        diagnostics.StartTrace?.Mark("Main");
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 64;
        }
        foreach (var u in options.Unknown) Console.Error.WriteLine($"ignoring unknown option '{u}'");
        // Every clip is made on worker threads (in the window once its first frame is on screen); even
        // declaring them is left to a worker, so the main thread goes straight on.
        if (!options.Headless) AfterFirstPicture.Hold();
        AfterFirstPicture.Start(() => Task.Run(Content.Art.Sounds.Prepare));
        var scene = options.Scene ?? Content.Scenes.First;
        try
        {
            return options.Headless ? RunHeadless(options, scene) : RunWindowed(options, scene, diagnostics);
        }
        catch (NoHomeFolderException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}.");
            return NoHomeExitCode;
        }
    }

    /// <summary>The game's folders cannot be placed (no HOME, no XDG folders): EX_CONFIG.</summary>
    public const int NoHomeExitCode = 78;

    static int RunHeadless(LaunchOptions options, string scene)
    {
        string closing;
        string? summary;
        using (var host = new HeadlessHost(GameRun.Options(new EngineOptions { RandomSeed = options.Seed ?? 1 }, options.Verbose)))
        using (new QuitOnSignal(host.Engine.Services))
        {
            GameRun.Prepare(host.Engine);
            // The options' own choice: each scene's start applies the stored one, which would undo a bare level.
            if (options.Quality is { } quality) Frontend.GameOptions.Set(host.Engine, Frontend.GameOptions.Quality, quality);
            if (!host.Engine.Start(scene)) return 1;
            var autopilot = options.Autoplay && !Autoplay.RangeAutopilot.Engage(host.Engine) ? Autoplay.Autopilot.Engage(host.Engine, options.AutoplayUntil) : null;
            var frames = options.Frames > 0 ? options.Frames : 600;
            for (long i = 0; i < frames && !host.Engine.Services.QuitRequested; i++) host.Step();
            closing = string.Create(CultureInfo.InvariantCulture,
                $"headless run finished: {host.Frames} frames, game time {host.Engine.Time.TimeAsDouble:0.000} s, scene '{host.Engine.Scenes.ActiveScene.Name}'");
            summary = autopilot?.Summary();
        }
        // After the engine has shut down, so the log's last words come before the closing line.
        if (summary != null) Console.WriteLine(summary);
        Console.WriteLine(closing);
        return 0;
    }

    static int RunWindowed(LaunchOptions options, string scene, RenderDiagnostics diagnostics)
    {
        // Before the engine opens its log and settings files: without a display there is nothing to run.
        var problem = DisplayCheck.Problem(out var exitCode);
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.Message(problem, exitCode));
            return exitCode;
        }
        using var engine = new Engine(GameRun.Options(new EngineOptions { RandomSeed = options.Seed ?? Environment.TickCount }, options.Verbose));
        using var signals = new QuitOnSignal(engine.Services);
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = options.Frames,
            Screenshot = options.Screenshot,
            Diagnostics = diagnostics,
            // The run object and the first scene need no window: they are made while it opens.
            StartWhileOpening = e =>
            {
                GameRun.Prepare(e);
                if (options.Quality is { } quality) Frontend.GameOptions.Set(e, Frontend.GameOptions.Quality, quality);
                return e.Start(scene);
            },
            FirstFrameShown = _ => AfterFirstPicture.Release(),
            Start = e =>
            {
                if (options.Autoplay && !Autoplay.RangeAutopilot.Engage(e)) Autoplay.Autopilot.Engage(e, options.AutoplayUntil);
                return true;
            },
        });
    }
}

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
        GameLaunch launch;
        try { launch = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            if (e.ShowUsage) Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (launch.Help)
        {
            Console.Write(CommandLine.Help());
            return 0;
        }
        if (launch.Version)
        {
            Console.WriteLine($"{GameRun.Title} {CommandLine.Version}");
            return 0;
        }
        // Every clip is made on worker threads (in the window once its first frame is on screen); even
        // declaring them is left to a worker, so the main thread goes straight on. A window without a
        // sound device makes none ahead: the silent mixer needs only their lengths, and a clip whose
        // samples something does read is made then.
        if (!launch.Host.Headless) AfterFirstPicture.Hold();
        AfterFirstPicture.Start(() =>
        {
            if (makeSoundsAhead) Task.Run(Assets.Art.Sounds.Prepare);
        });
        try
        {
            return launch.Host.Headless ? RunHeadless(launch) : RunWindowed(launch, diagnostics);
        }
        catch (NoHomeFolderException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}.");
            return NoHomeExitCode;
        }
    }

    /// <summary>Whether the clips are made ahead of use: in the window, only when a sound device plays them.</summary>
    static bool makeSoundsAhead = true;

    /// <summary>The game's folders cannot be placed (no HOME, no XDG folders): EX_CONFIG.</summary>
    public const int NoHomeExitCode = 78;

    /// <summary>The run object, the options' quality, the first scene and the night it begins at: the same
    /// headless and in the window. False when the scene cannot start.</summary>
    static bool Begin(Engine engine, GameLaunch launch)
    {
        GameRun.Prepare(engine);
        // The options' own choice: each scene's start applies the stored one, which would undo a bare level.
        if (launch.Quality is { } quality) Frontend.GameOptions.Set(engine, Frontend.GameOptions.Quality, quality);
        if (!engine.Start(launch.StartScene)) return false;
        if (launch.Night is { } night) GameRun.BeginAtNight(engine, night);
        return true;
    }

    static Autoplay.Autopilot? Engage(Engine engine, GameLaunch launch) =>
        launch.Autoplay && !Autoplay.RangeAutopilot.Engage(engine) ? Autoplay.Autopilot.Engage(engine, launch.AutoplayUntil) : null;

    static int RunHeadless(GameLaunch launch)
    {
        string closing;
        string? summary;
        using (var host = new HeadlessHost(GameRun.Options(new EngineOptions { RandomSeed = launch.Host.Seed ?? 1 }, launch.Host.Verbose)))
        using (new QuitOnSignal(host.Engine.Services))
        {
            if (!Begin(host.Engine, launch)) return 1;
            var autopilot = Engage(host.Engine, launch);
            var frames = launch.Host.Frames > 0 ? launch.Host.Frames : 600;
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

    static int RunWindowed(GameLaunch launch, RenderDiagnostics diagnostics)
    {
        // Before the engine opens its log and settings files: without a display there is nothing to run.
        var problem = DisplayCheck.Problem(out var exitCode);
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.Message(problem, exitCode));
            return exitCode;
        }
        using var engine = new Engine(GameRun.Options(new EngineOptions { RandomSeed = launch.Host.Seed ?? Environment.TickCount }, launch.Host.Verbose));
        using var signals = new QuitOnSignal(engine.Services);
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = launch.Host.Frames,
            Screenshot = launch.Host.Screenshot,
            Diagnostics = diagnostics,
            Icons = Assets.GameIcon.All(),
            // The run object and the first scene need no window: they are made while it opens.
            StartWhileOpening = e => Begin(e, launch),
            FirstFrameShown = e =>
            {
                makeSoundsAhead = e.Audio.Backend.IsAudible;
                AfterFirstPicture.Release();
            },
            Start = e =>
            {
                Engage(e, launch);
                return true;
            },
        });
    }
}

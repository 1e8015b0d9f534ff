using System.Diagnostics;
using System.Globalization;
using Game.Assets;
using Game.Content;
using Game.Content.Menu;
using Game.Frontend;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.UI;

namespace Bench.Pictures;

/// <summary>
/// The front end in the window, for the manuals' screenshots and the start's figures:
/// <c>--frontend-shot menu|main|saves|options|controls|overlay|credits|pause FILE</c> (the menu with its first-run panel, the
/// menu alone, its Load game page, the
/// options, their controls page, the loading overlay half faded in with its saying, a moment of the credits, the pause panel
/// over the house); <c>--menu-start</c> (a click on the menu's Start by the mouse, then the time to the
/// first frame of the house in which the player can move, and the longest frame of the change).
/// </summary>
public static class FrontendShots
{

    public static int Run(string[] args)
    {
        if (args[0] == "--switch-cost") return SwitchCost(args.Length > 1 && args[1] == "art-first");
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        if (args[0] == "--menu-start") return MenuStart(engine);
        if (args.Length < 3) { Console.Error.WriteLine("--frontend-shot menu|main|saves|options|controls|overlay|credits|pause FILE [SECONDS]"); return 64; }
        var file = args[2];
        if (args[1] != "menu") engine.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        return args[1] switch
        {
            "menu" => Shot(engine, file, Scenes.Menu, 60, null),
            "main" => Shot(engine, file, Scenes.Menu, 60, null),
            "saves" => Shot(engine, file, Scenes.Menu, 40, e => { if (e.Time.FrameCount == 5) ClickOn(e, "Load button"); }),
            "options" => Shot(engine, file, Scenes.Menu, 40, e => { if (e.Time.FrameCount == 5) ClickOn(e, "Options button"); }),
            "controls" => Shot(engine, file, Scenes.Menu, 40, e =>
            {
                if (e.Time.FrameCount == 5) ClickOn(e, "Options button");
                if (e.Time.FrameCount == 8) ClickOn(e, "Controls tab");
            }),
            // Held (time scale 0) once the overlay is two thirds in, so the shot does not depend on the frame rate.
            "overlay" => Shot(engine, file, Scenes.Menu, 150, e =>
            {
                if (e.Time.FrameCount == 5) ClickOn(e, "Credits button");
                if (ZRM_LoadingScreen.Instance?.status is { } s && s.Color.A >= 0.66f) e.Time.TimeScale = 0f;
            }),
            // Held at 12 s of the roll, or at the seconds given after the file (reached at four times the speed).
            "credits" => Shot(engine, file, Scenes.Credits, 1500, e =>
            {
                var at = args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 12.0;
                var t = e.Time.TimeAsDouble;
                e.Time.TimeScale = t >= at ? 0f : t < at - 1.0 ? 4f : 1f;
            }),
            // Paused before the first interstitial has loaded, so the panel is not under an ad.
            "pause" => Shot(engine, file, Scenes.Game, 60, e => { if (e.Time.FrameCount == 10) PauseManager.Instance?.Pause(); }),
            _ => 64,
        };
    }

    /// <summary>Headless: the real time of the frame that switches from the menu to the house (build and go-live), medians of 5.</summary>
    static int SwitchCost(bool artFirst)
    {
        if (artFirst)
        {
            var sw0 = Stopwatch.StartNew();
            foreach (var t in Art.Textures.All) t.Get();
            foreach (var c in Art.Sounds.All) c.Get();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"art made first: {sw0.Elapsed.TotalMilliseconds:0} ms"));
        }
        var times = new List<double>();
        for (var run = 0; run < 6; run++)
        {
            using var host = Game.GameRun.Headless();
            host.Engine.Start(Scenes.Menu);
            host.Step(5);
            host.Engine.Scenes.LoadScene(Scenes.Game);
            var sw = Stopwatch.StartNew();
            host.Step();
            var switchFrame = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Step();
            var next = sw.Elapsed.TotalMilliseconds;
            if (run > 0) times.Add(switchFrame); // the first run also pays the JIT
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"switch frame {switchFrame:0.0} ms, next frame {next:0.0} ms"));
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless switch from the menu to the house: median {times[times.Count / 2]:0.0} ms over {times.Count} runs"));
        return 0;
    }

    static void ClickOn(Platform.Hosting.Engine e, string name) =>
        e.Scenes.FindObject(name)?.GetComponent<Button>()?.Click();

    static int Shot(Platform.Hosting.Engine engine, string file, string scene, int frames, Action<Platform.Hosting.Engine>? perFrame) =>
        DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frames,
            Screenshot = file,
            Start = e => e.Start(scene),
            AfterFrame = (e, _) => perFrame?.Invoke(e),
        });

    /// <summary>
    /// The mouse (scripted device input, so the real widget takes the click) presses Start at frame 30. From
    /// the click the clock runs to the first frame in which the house's player controller has started (the
    /// player can move); every frame's real length is kept, and the longest one from the click on is reported.
    /// </summary>
    static bool Verbose => Environment.GetEnvironmentVariable("FRAMES") == "1";

    static int MenuStart(Platform.Hosting.Engine engine)
    {
        engine.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        double clickedAt = -1, playableAt = -1, longest = 0, longestBuild = 0;
        long clickFrame = 0;
        var pressFrames = 0;
        var menuFrames = new List<double>();
        engine.Input.Scripting += d =>
        {
            if (engine.Time.FrameCount < 28 || pressFrames >= 3) return;
            var start = engine.Scenes.FindObject(MenuScene.StartButtonName)?.GetComponent<UIRect>();
            if (start is null) return;
            d.MousePosition = start.ScreenRect.Center;
            d.MouseButtons[(int)MouseButton.Left] = pressFrames == 1; // over it, pressed, released
            pressFrames++;
        };
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 2000,
            Start = e =>
            {
                if (!e.Start(Scenes.Menu)) return false;
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                e.Scenes.FindObject(MenuScene.StartButtonName)!.GetComponent<Button>()!.Clicked += () =>
                {
                    clickedAt = clock.Elapsed.TotalSeconds;
                    clickFrame = e.Time.FrameCount;
                };
                return true;
            },
            AfterFrame = (e, host) =>
            {
                var now = clock.Elapsed.TotalSeconds;
                var frame = now - last;
                last = now;
                if (clickedAt < 0 && e.Time.FrameCount > 5) menuFrames.Add(frame);
                if (clickedAt < 0 || playableAt >= 0) return;
                if (e.Time.FrameCount > clickFrame) longest = Math.Max(longest, frame);
                if (Verbose) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {e.Time.FrameCount}: {frame * 1000:0.0} ms, scene '{e.Scenes.ActiveScene.Name}'"));
                if (e.Scenes.ActiveScene.Name == Scenes.Game)
                {
                    longestBuild = Math.Max(longestBuild, frame);
                    if (e.Scenes.FindObject(PlayerRig.BodyName)?.GetComponent<FirstPersonController>() is { Stage: Platform.Scene.ComponentStage.Started } && playableAt < 0)
                    {
                        playableAt = now;
                        e.Services.Quit();
                    }
                }
            },
        });
        if (playableAt < 0) { Console.Error.WriteLine("the house never became playable"); return 1; }
        menuFrames.Sort();
        var typical = menuFrames.Count > 0 ? menuFrames[menuFrames.Count / 2] : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu start: click to first playable frame {(playableAt - clickedAt) * 1000:0} ms (2,000 ms of it the menu's wait), longest frame {longest * 1000:0.0} ms, longest frame since the switch began {longestBuild * 1000:0.0} ms, the menu's median frame before the click {typical * 1000:0.0} ms"));
        return code;
    }
}

using System.Diagnostics;
using System.Globalization;
using Game.Ads;
using Game.Content;
using Game.Content.Menu;
using Platform.Ads;
using Platform.Desktop;
using Platform.Hosting;

namespace Bench.Pictures;

/// <summary>
/// The ads in the window, for the manuals' screenshots and figures:
/// <c>--ads-shot banner|interstitial|rewarded|prompt|support FILE [SCENE]</c> (the banner over a scene, an
/// interstitial with its countdown over the paused house, a rewarded ad part way, the rating prompt);
/// <c>--ads-fps FRAMES ROUNDS [SCENE]</c> (blocks of frames with the banner shown and hidden, alternating,
/// vsync off: the median frame time of each and their ratio);
/// <c>--ads-alloc</c> (headless: bytes allocated per frame on the main thread while each ad is shown).
/// </summary>
public static class AdsShots
{

    static string DefaultScene(Engine e) => e.Scenes.Exists("Menu") ? "Menu" : Scenes.Demo;

    public static int Run(string[] args)
    {
        if (args[0] == "--ads-alloc") return Allocations();
        if (args[0] == "--ads-pause-run") return PauseRun();
        if (args[0] == "--ads-window-alloc") return WindowAllocations();
        if (args[0] == "--ads-frame") return HeadlessFrames(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000,
            args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 15);
        // The shipped settings but for the grace after the start: the pictures are of ads shown at once.
        using var engine = GameFrameShots.WindowEngine(e => AdsLayer.Install(e, new HouseAdNetwork(e, HouseAds.LoadConfig(e) with { InterstitialGraceSeconds = 0 }, HouseAds.Creatives)));
        if (engine is null) return 2;
        if (args[0] == "--ads-fps")
            return Fps(engine, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5, args.Length > 3 ? args[3] : DefaultScene(engine));
        if (args.Length < 3) { Console.Error.WriteLine("--ads-shot banner|interstitial|rewarded|prompt|support FILE [SCENE]"); return 64; }
        var file = args[2];
        var scene = args.Length > 3 ? args[3] : null;
        return args[1] switch
        {
            "banner" => Shot(engine, file, scene ?? DefaultScene(engine), 150, null),
            "interstitial" => Shot(engine, file, scene ?? Scenes.Game, 110, e =>
            {
                // As the pause does: time stopped first, then the ad asked for; 15 frames before the shot, so
                // its 5 s countdown is still running at any frame rate down to 3 frames a second.
                if (e.Time.FrameCount < 95 || AdManager.Instance!.InterstitialAd is null || Shown(e)) return;
                e.Time.TimeScale = 0f;
                AdManager.Instance.ShowInterstitialAd();
            }),
            "rewarded" => Shot(engine, file, scene ?? DefaultScene(engine), 140, e =>
            {
                if (e.Time.FrameCount < 100 || AdManager.Instance!.RewardedAd is null || Shown(e)) return;
                AdManager.Instance.OnWatchAdButtonClicked();
            }),
            "prompt" => Shot(engine, file, scene ?? DefaultScene(engine), 90, null, launchesBefore: 2),
            "support" => Shot(engine, file, scene ?? DefaultScene(engine), 120, e =>
            {
                if (e.Time.FrameCount != 5) return;
                e.Scenes.FindObject("Support button")?.GetComponent<Platform.UI.Button>()?.Click();
            }),
            _ => 64,
        };
    }

    static bool shownOnce;

    static bool Shown(Engine e)
    {
        var was = shownOnce;
        shownOnce = true;
        if (!was) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ad asked for at frame {e.Time.FrameCount}, {e.Time.RealTime:0.00} s"));
        return was;
    }

    static int Shot(Engine engine, string file, string scene, int frames, Action<Engine>? onLoaded, int launchesBefore = 0)
    {
        shownOnce = false;
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = frames,
            Screenshot = file,
            Start = e =>
            {
                e.Settings.SetInt(GameManagerr.OpenCounterKey, launchesBefore);
                e.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1); // the menu as a returning player sees it
                return e.Start(scene);
            },
            AfterFrame = (e, _) =>
            {
                onLoaded?.Invoke(e);
                if (e.Time.FrameCount == frames)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shot at frame {frames}, {e.Time.RealTime:0.00} s"));
            },
        });
    }

    /// <summary>The house in the window with an interstitial, then a rewarded ad, on screen (countdowns long
    /// enough to outlast the measure): bytes allocated on the main thread over whole frames (engine,
    /// drawing, the window's own work), two blocks each.</summary>
    static int WindowAllocations()
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.Message(problem));
            return 2;
        }
        using var engine = new Engine(Game.GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1 }));
        var config = AdsConfig.Defaults with { InterstitialCloseAfterSeconds = 3600, RewardedSeconds = 3600, InterstitialGraceSeconds = 0 };
        var network = new HouseAdNetwork(engine, config, HouseAds.Creatives);
        AdsLayer.Install(engine, network);
        Game.GameRun.Prepare(engine);
        const int frames = 300;
        long start = 0, began = -1;
        var results = new List<string>();
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 4000,
            Start = e => e.Start(Scenes.Game),
            AfterFrame = (e, host) =>
            {
                var m = AdManager.Instance!;
                var f = e.Time.FrameCount;
                if (began < 0)
                {
                    if (m.InterstitialAd is null || m.RewardedAd is null || f < 120) return;
                    e.Time.TimeScale = 0f; // as the pause asks
                    m.ShowInterstitialAd();
                    began = f + 30; // the first measure starts once the ad has settled
                    return;
                }
                var k = f - began;
                if (k < 0 || k % frames != 0) return;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var block = k / frames;
                if (block is 1 or 2 or 4 or 5)
                    results.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{(block < 3 ? "interstitial" : "rewarded ad")} on screen over the paused house: {bytes - start} B over {frames} frames"));
                if (block == 2)
                {
                    network.Showing?.Destroy(); // its countdown outlasts the run
                    m.OnWatchAdButtonClicked();
                }
                if (block == 5) e.Services.Quit();
                start = GC.GetAllocatedBytesForCurrentThread();
            },
        });
        foreach (var r in results) Console.WriteLine(r);
        return code;
    }

    /// <summary>The "Menu" scene headless: alternating blocks of frames with the banner shown and hidden.</summary>
    static int HeadlessFrames(int frames, int rounds)
    {
        using var host = Game.GameRun.Headless();
        var e = host.Engine;
        e.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        e.Start(MenuScene.Name);
        host.RunUntil(() => AdManager.Instance!.BannerAd is { IsVisible: true }, 600);
        host.Step(frames);
        var shown = new List<double>();
        var hidden = new List<double>();
        var clock = new Stopwatch();
        for (var r = 0; r < 2 * rounds; r++)
        {
            if (r % 2 == 0) AdManager.Instance!.ShowBannerAd(); else AdManager.Instance!.HideBannerAd();
            clock.Restart();
            host.Step(frames);
            (r % 2 == 0 ? shown : hidden).Add(clock.Elapsed.TotalMilliseconds * 1000 / frames);
        }
        Report($"'Menu' headless, {rounds} rounds of {frames} frames each way", "µs", shown, hidden);
        return 0;
    }

    static void Report(string what, string unit, List<double> shown, List<double> hidden)
    {
        shown.Sort();
        hidden.Sort();
        var s = shown[shown.Count / 2];
        var h = hidden[hidden.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: banner shown {s:0.000} {unit} a frame, hidden {h:0.000} {unit} (medians); shown/hidden {s / h:0.000}; best blocks {shown[0]:0.000} / {hidden[0]:0.000} = {shown[0] / hidden[0]:0.000}"));
        Console.WriteLine("  shown:  " + string.Join(" ", shown.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture))));
        Console.WriteLine("  hidden: " + string.Join(" ", hidden.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture))));
    }

    /// <summary>Alternating blocks of frames with the banner shown and hidden, in one window.</summary>
    static int Fps(Engine engine, int frames, int rounds, string scene)
    {
        var shown = new List<double>();
        var hidden = new List<double>();
        var clock = new Stopwatch();
        var block = -1;
        long blockStart = 0;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 240 + 2L * rounds * frames + 1,
            Start = e =>
            {
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                return e.Start(scene);
            },
            AfterFrame = (e, _) =>
            {
                var f = e.Time.FrameCount;
                if (f < 240) return;
                if (block < 0 && AdManager.Instance!.BannerAd is not { IsVisible: true }) { Console.Error.WriteLine("the banner is not up after 240 frames"); return; }
                if ((f - 240) % frames != 0) return;
                if (block >= 0) (block % 2 == 0 ? shown : hidden).Add(clock.Elapsed.TotalMilliseconds / (f - blockStart));
                block++;
                blockStart = f;
                if (block % 2 == 0) AdManager.Instance!.ShowBannerAd();
                else AdManager.Instance!.HideBannerAd();
                clock.Restart();
            },
        });
        if (shown.Count == 0 || hidden.Count == 0) return code == 0 ? 1 : code;
        Report($"scene '{scene}' in the window, {rounds} rounds of {frames} frames each way", "ms", shown, hidden);
        return code;
    }

    /// <summary>
    /// The house headless with the shipped ads settings, by input only: ten rounds of 15 s of play, Escape
    /// (pause), 2 s in the pause menu, Escape (resume); an ad on screen is closed with Escape after its
    /// countdown. Prints the ads' log lines with their real-time stamps.
    /// </summary>
    static int PauseRun()
    {
        using var host = Game.GameRun.Headless();
        var engine = host.Engine;
        engine.Log.LineWritten += line =>
        {
            if (line.Text.Contains("Ad", StringComparison.Ordinal) || line.Text.StartsWith("House ", StringComparison.Ordinal))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.RealTime,7:0.00} s  {line.Level,-7} {line.Text}"));
        };
        engine.Start(Scenes.Game);
        var network = (HouseAdNetwork)AdsLayer.Of(engine).Network!;
        void CloseIfShown()
        {
            if (network.Showing is null) return;
            host.RunSeconds(network.Config.InterstitialCloseAfterSeconds + 0.1);
            host.Tap(Platform.Input.Key.Escape);
        }
        for (var round = 1; round <= 10; round++)
        {
            host.RunSeconds(15);
            host.Tap(Platform.Input.Key.Escape);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.RealTime,7:0.00} s  pause {round}"));
            CloseIfShown();
            host.RunSeconds(2);
            host.Tap(Platform.Input.Key.Escape);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.RealTime,7:0.00} s  resume {round}"));
            CloseIfShown();
        }
        var shown = engine.Log.Count("House interstitial on screen: ");
        var refused = engine.Log.Count("Interstitial Ad not ready!");
        var declined = engine.Log.Count(AdManager.DeclinedLine);
        Console.WriteLine($"20 requests: {shown} interstitials shown, {refused} refused (\"Interstitial Ad not ready!\"), {declined} declined within the first {network.Config.InterstitialGraceSeconds} s of play, cap {network.Config.InterstitialCapSeconds} s");
        return 0;
    }

    /// <summary>The house headless with the ads up: bytes allocated on the main thread per frame while each ad is shown.</summary>
    static int Allocations()
    {
        using var host = new HeadlessHost(Game.GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        var engine = host.Engine;
        var config = AdsConfig.Defaults with { InterstitialCloseAfterSeconds = 12, RewardedSeconds = 25, InterstitialCapSeconds = 0, InterstitialGraceSeconds = 0 };
        AdsLayer.Install(engine, new HouseAdNetwork(engine, config, HouseAds.Creatives));
        Game.GameRun.Prepare(engine);
        engine.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        engine.Start(MenuScene.Name);
        host.RunUntil(() => AdManager.Instance!.InterstitialAd != null && AdManager.Instance.RewardedAd != null, 600);
        host.Step(120);
        Measure(host, "the menu with the banner shown", 600);
        engine.Scenes.LoadScene(Scenes.Game);
        host.Step(120);
        Measure(host, "the house, standing, no ad", 600);
        AdManager.Instance!.ShowInterstitialAd();
        host.Step(60);
        Measure(host, "the house, interstitial on screen, countdown running", 480);
        host.Step(180);
        Measure(host, "the house, interstitial on screen, close control shown", 600);
        host.Tap(Platform.Input.Key.Escape);
        host.Step(180); // the next interstitial loads (and logs) before the measure
        AdManager.Instance.OnWatchAdButtonClicked();
        host.Step(60);
        Measure(host, "the house, rewarded ad on screen, progress running", 1200);
        return 0;
    }

    static void Measure(HeadlessHost host, string what, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {bytes} B over {frames} frames ({(double)bytes / frames:0.0} B a frame)"));
    }
}

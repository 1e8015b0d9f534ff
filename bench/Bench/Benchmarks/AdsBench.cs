using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Ads;
using Game.Content.Menu;
using Platform.Ads;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench.Benchmarks;

/// <summary>
/// One headless frame of the "Menu" scene (the house behind it, the menu's widgets) with the ad banner
/// shown and hidden, and with an interstitial on screen; the overlay counts draw calls instead of drawing.
/// </summary>
[MemoryDiagnoser]
public class AdsBench
{
    HeadlessHost host = null!;

    public enum Case { BannerHidden, BannerShown, Interstitial }

    [Params(Case.BannerHidden, Case.BannerShown, Case.Interstitial)]
    public Case What { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Game.GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        var e = host.Engine;
        e.Overlay = new CountingOverlay(1280, 720);
        e.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        // A long countdown and no cap: the interstitial stays up for the whole measurement.
        var config = AdsConfig.Defaults with { InterstitialCloseAfterSeconds = 3600, InterstitialCapSeconds = 0, InterstitialGraceSeconds = 0 };
        AdsLayer.Install(e, new HouseAdNetwork(e, config, HouseAds.Creatives));
        Game.GameRun.Prepare(e);
        e.Start(MenuScene.Name);
        host.RunUntil(() => AdManager.Instance!.InterstitialAd != null, 600);
        host.Step(60);
        if (What == Case.BannerHidden) AdManager.Instance!.HideBannerAd();
        if (What == Case.Interstitial) AdManager.Instance!.ShowInterstitialAd();
        host.Step(60);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

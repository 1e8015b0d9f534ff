using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Ads;
using Game.Content;
using Platform.Ads;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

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

    sealed class CountingOverlay : IOverlay
    {
        public long Calls;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public void DrawTexture(Texture texture, RectF rect, Color tint) => Calls++;
        public void DrawTexture(Texture texture, Vector2 position, Color tint) => Calls++;
        public void DrawTextureRegion(Texture texture, RectF source, RectF rect, Color tint) => Calls++;
        public void FillRect(RectF rect, Color color) => Calls++;
        public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
        public float MeasureText(string text, float size) => text.Length * size * 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Game.GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        var e = host.Engine;
        e.Overlay = new CountingOverlay();
        e.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        // A long countdown and no cap: the interstitial stays up for the whole measurement.
        var config = AdsConfig.Defaults with { InterstitialCloseAfterSeconds = 3600, InterstitialCapSeconds = 0 };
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

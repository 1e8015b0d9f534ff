using Game.Ads;
using Platform.Ads;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace Game.Tests.Ads;

/// <summary>
/// A headless engine whose ads go through a house network with short, exact delays (and the faults a test
/// asks for). "Carrier" holds an ad manager in the scene; "Game" is the house by name; the others are plain.
/// </summary>
public sealed class AdManagerFixture : IDisposable
{
    public const string Carrier = "Carrier", House = "Game", Menu = "Menu", Lower = "game", Credits = "CreditsExample", Hunt = "Hunt", Range = "Range", Demo = "Demo";

    public static readonly AdsConfig Quick = AdsConfig.Defaults with
    {
        InitSeconds = 0.1,
        LoadSeconds = 0.5,
        InterstitialCapSeconds = 0,
        InterstitialGraceSeconds = 0,
        InterstitialCloseAfterSeconds = 1,
        RewardedSeconds = 2,
    };

    /// <param name="runWide">Make the manager as every run does (the start-up step), not from the scene.</param>
    public AdManagerFixture(AdsConfig? config = null, string start = Carrier, bool runWide = false)
    {
        Host = new HeadlessHost(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }, scenes =>
        {
            scenes.Register(Carrier, s => s.CreateObject("AdManager").AddComponent<AdManager>());
            scenes.Register(House, _ => { });
            scenes.Register(Menu, _ => { });
            scenes.Register(Lower, _ => { });
            scenes.Register(Credits, _ => { });
            scenes.Register(Hunt, _ => { });
            scenes.Register(Range, _ => { });
            scenes.Register(Demo, _ => { });
        });
        Network = new HouseAdNetwork(Engine, config ?? Quick, HouseAds.Creatives);
        AdsLayer.Install(Engine, Network);
        if (runWide) AdsStartup.CreateAdManager(Engine);
        Assert.True(Engine.Start(start));
        Manager = AdManager.Instance!;
        Assert.NotNull(Manager);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public HouseAdNetwork Network { get; }
    public AdManager Manager { get; }
    public HouseAdScreen Screen => Engine.Scenes.Persistent.Find(AdsLayer.ObjectName)!.GetComponent<HouseAdScreen>()!;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>Runs until the manager holds an interstitial and a rewarded ad.</summary>
    public void Ready()
    {
        Assert.True(Host.RunUntil(() => Manager.InterstitialAd != null && Manager.RewardedAd != null, 300));
        Step();
    }

    public void Load(string scene)
    {
        Assert.True(Engine.Scenes.LoadScene(scene));
        Step();
    }

    /// <summary>Waits out the close countdown and closes the ad on screen with Escape.</summary>
    public void CloseAd()
    {
        Assert.True(Host.RunUntil(() => Screen.Closable, 600));
        Host.Tap(Key.Escape);
    }

    public IEnumerable<LogLine> Lines => Engine.Log.Lines;
    public int Count(LogLevel level, string text) => Lines.Count(l => l.Level == level && l.Text == text);
    public bool Logged(LogLevel level, string text) => Count(level, text) > 0;
    public int CountStart(LogLevel level, string start) => Lines.Count(l => l.Level == level && l.Text.StartsWith(start, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}

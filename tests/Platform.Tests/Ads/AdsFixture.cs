/*
 * Joins the shared headless Fixture to a house ad network and installs it in the engine's ads
 * layer, so that tests can load ads, press keys and count log lines. Time passes only through
 * stepping: a load is requested first, then frames are run until its callback delivers the ad.
 * Disposing it disposes the base fixture.
 */
using Platform.Ads;
using Platform.Input;
using Platform.Logging;

namespace Platform.Tests.Ads;

/// <summary>A headless engine with a house network of short, exact delays (whole frames at 60 fps).</summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// At 60 fps InitSeconds is 6 frames and LoadSeconds is 30.
    /// </summary>
    public static readonly AdsConfig Quick = AdsConfig.Defaults with
    {
        InitSeconds = 0.1,
        LoadSeconds = 0.5,
        InterstitialCapSeconds = 0,
        InterstitialCloseAfterSeconds = 1,
        RewardedSeconds = 2,
    };

    /// <summary>
    /// Only the first creative has a link, so both kinds are at hand.
    /// </summary>
    public static readonly HouseCreative[] Creatives =
    {
        new() { Title = "First", Body = "The first creative.", BannerLine = "first", Link = "https://example.org/first" },
        new() { Title = "Second", Body = "The second creative.", BannerLine = "second" },
    };

    public AdsFixture(AdsConfig? config = null)
    {
        Network = new HouseAdNetwork(Engine, config ?? Quick, Creatives);
        AdsLayer.Install(Engine, Network);
    }

    /// <summary>
    /// Set by an initialiser, which runs before the constructor body; the constructor relies on
    /// Engine being there.
    /// </summary>
    internal Fixture Base { get; } = new();
    public Platform.Hosting.Engine Engine => Base.Engine;
    public Platform.Hosting.HeadlessHost Host => Base.Host;
    public HouseAdNetwork Network { get; }
    public HouseAdScreen Screen => AdsLayer.Of(Engine).Host().GetComponent<HouseAdScreen>()!;
    public void Step(int frames = 1) => Base.Step(frames);
    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>Loads an interstitial and waits for it.</summary>
    public HouseInterstitialAd Interstitial()
    {
        IInterstitialAd? got = null;
        Network.LoadInterstitial("unit", new AdRequest(), (ad, _) => got = ad);
        // 120 frames are 2 s, ample for the 0.5 s load in Quick. A load that delivers no ad leaves
        // got null and fails here.
        Assert.True(Host.RunUntil(() => got != null, 120));
        return (HouseInterstitialAd)got!;
    }

    public HouseRewardedAd Rewarded()
    {
        IRewardedAd? got = null;
        Network.LoadRewarded("unit", new AdRequest(), (ad, _) => got = ad);
        Assert.True(Host.RunUntil(() => got != null, 120));
        return (HouseRewardedAd)got!;
    }

    public void Tap(Key key) => Host.Tap(key);
    public void Tap(PadButton b)
    {
        Host.Hold(b);
        Step();
        Host.Release(b);
        // The frame after the release lets the engine see the button up, so a second tap counts as
        // a new press.
        Step();
    }

    public int Warnings(string start) => Engine.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith(start, StringComparison.Ordinal));
    public int Errors => Engine.Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose() => Base.Dispose();
}

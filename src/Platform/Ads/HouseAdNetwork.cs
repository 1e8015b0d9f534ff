using Platform.Hosting;

namespace Platform.Ads;

/// <summary>
/// The network the game ships with: house ads made by the game itself, served offline. Nothing leaves the
/// machine: there is no request and no identifier; the ad unit ids only have to be non-empty.
///
/// Every answer takes its configured time on the engine's unscaled clock (virtual in headless runs, so
/// tests are exact) and arrives through the layer's callback queue. Loads follow the configured fault
/// injection. An interstitial may go on screen at most once per the configured cap: within it, and while
/// another ad is on screen, <see cref="IInterstitialAd.CanShowAd"/> answers false.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    readonly IReadOnlyList<HouseCreative> creatives;
    int loads;
    int nextCreative;
    double? lastInterstitialShown;
    HouseAdScreen? screen;

    public HouseAdNetwork(Engine engine, AdsConfig config, IReadOnlyList<HouseCreative> creatives)
    {
        if (creatives.Count == 0) throw new ArgumentException("the house network needs at least one creative", nameof(creatives));
        Engine = engine;
        Config = config;
        this.creatives = creatives;
        Layer = AdsLayer.Of(engine);
        Texts = new HouseAdTexts(config);
    }

    public Engine Engine { get; }
    public AdsConfig Config { get; }
    internal AdsLayer Layer { get; }
    internal HouseAdTexts Texts { get; }
    /// <summary>Loads answered so far (successful or not).</summary>
    public int Loads => loads;
    /// <summary>The full-screen ad on screen now, if any.</summary>
    public HouseFullScreenAd? Showing => screen?.Current;

    /// <summary>The component that draws this network's ads, on the layer's object; made on first use.</summary>
    internal HouseAdScreen Screen
    {
        get
        {
            if (screen is { IsDestroyed: false }) return screen;
            var host = Layer.Host();
            screen = host.GetComponent<HouseAdScreen>() ?? host.AddComponent<HouseAdScreen>();
            screen.Network = this;
            return screen;
        }
    }

    /// <summary>Real seconds until an interstitial may go on screen again; 0 when it may now.</summary>
    public double CapRemaining =>
        lastInterstitialShown is { } at ? Math.Max(0, at + Config.InterstitialCapSeconds - Engine.Time.RealTime) : 0;

    public void Initialize(Action<InitializationStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _ = Screen;
        Layer.Callbacks.Post(() => completed(new InitializationStatus("house", true)), Config.InitSeconds);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new HouseBannerView(this, adUnitId, size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var error = Answer(adUnitId, request);
        var ad = error is null ? new HouseInterstitialAd(this, NextCreative()) : null;
        Layer.Callbacks.Post(() => completed(ad, error), Config.LoadSeconds);
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var error = Answer(adUnitId, request);
        var ad = error is null ? new HouseRewardedAd(this, NextCreative()) : null;
        Layer.Callbacks.Post(() => completed(ad, error), Config.LoadSeconds);
    }

    /// <summary>What this load answers: null for an ad, else the error (bad request, or an injected fault).</summary>
    internal AdError? Answer(string adUnitId, AdRequest? request)
    {
        loads++;
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        if (request is null) return new AdError(AdError.InvalidRequest, "Invalid request: no ad request.");
        return Config.Fault switch
        {
            AdFaultKind.FailAll => new AdError(AdError.NetworkError, "Network error (injected: every load fails)."),
            AdFaultKind.FailOneIn when loads % Config.FaultEvery == 0 => new AdError(AdError.NetworkError, $"Network error (injected: one load in {Config.FaultEvery} fails)."),
            AdFaultKind.NoFill => new AdError(AdError.NoFill, "No fill."),
            _ => null,
        };
    }

    internal HouseCreative NextCreative()
    {
        var c = creatives[nextCreative];
        nextCreative = (nextCreative + 1) % creatives.Count;
        return c;
    }

    /// <summary>Whether a full-screen ad could go on screen now (interstitials also ask the cap).</summary>
    internal bool ScreenFree => screen?.Current is null;
    internal bool InterstitialAllowed => ScreenFree && CapRemaining <= 0;

    internal void NoteInterstitialShown() => lastInterstitialShown = Engine.Time.RealTime;
}

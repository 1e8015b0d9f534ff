namespace Platform.Ads;

/// <summary>
/// An advertising network as the game sees it: initialise once, then banners, interstitials and rewarded
/// ads by ad unit id. The offline <see cref="HouseAdNetwork"/> implements it; an adapter for a real
/// network implements the same members and is installed with <see cref="AdsLayer.Install"/>.
///
/// Every callback and event (initialised, loaded, failed, closed, reward earned) must reach the game on
/// the engine's main thread, in a later frame than the call that caused it: post them through
/// <see cref="AdsLayer.Callbacks"/>, which is safe to call from any thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action<InitializationStatus> completed);

    /// <summary>A banner of that size at that edge of the screen; it shows nothing until loaded.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads one interstitial; <paramref name="completed"/> receives the ad, or null and the error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed);

    /// <summary>Loads one rewarded ad; <paramref name="completed"/> receives the ad, or null and the error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> completed);
}

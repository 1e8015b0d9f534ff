using Game.Ads;
using Platform.Hosting;

namespace Game.Frontend;

/// <summary>
/// Where the in-game settings ask the ad manager for an interstitial. Without an ad manager in the run
/// the request does nothing, so pausing, resuming and changing the scene work whether or not ads exist.
/// </summary>
public static class Interstitials
{
    static Interstitials() => Engine.RegisterClassWideReset(() => Requests = 0);

    /// <summary>Requests made this run, shown or not.</summary>
    public static int Requests { get; private set; }

    public static void Show()
    {
        Requests++;
        AdManager.Instance?.ShowInterstitialAd();
    }
}

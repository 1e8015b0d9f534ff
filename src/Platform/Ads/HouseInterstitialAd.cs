namespace Platform.Ads;

/// <summary>A house interstitial: fills the screen; its close control appears after the configured countdown.</summary>
public sealed class HouseInterstitialAd : HouseFullScreenAd, IInterstitialAd
{
    internal HouseInterstitialAd(HouseAdNetwork network, HouseCreative creative) : base(network, creative) { }

    public override bool IsRewarded => false;

    public void Show()
    {
        if (TryShow()) network.NoteInterstitialShown();
    }
}

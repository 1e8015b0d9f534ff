namespace Platform.Ads;

/// <summary>A full-screen ad, shown once. While it is on screen game time is held and input is the ad's.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised (in a later frame) when the player has closed the ad.</summary>
    event Action? FullScreenContentClosed;
    /// <summary>False once shown, destroyed, while another ad is on screen, or within the network's frequency cap.</summary>
    bool CanShowAd();
    /// <summary>Puts the ad on screen; does nothing when <see cref="CanShowAd"/> is false.</summary>
    void Show();
    void Destroy();
}

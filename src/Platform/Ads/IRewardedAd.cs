namespace Platform.Ads;

/// <summary>A full-screen ad that grants a reward when watched to its end; shown once.</summary>
public interface IRewardedAd
{
    /// <summary>Raised (in a later frame) when the player has closed the ad, rewarded or not.</summary>
    event Action? FullScreenContentClosed;
    /// <summary>False once shown, destroyed or while another ad is on screen.</summary>
    bool CanShowAd();
    /// <summary>Puts the ad on screen; <paramref name="earned"/> runs only if it is watched to the end.</summary>
    void Show(Action<AdReward> earned);
    void Destroy();
}

using Platform.Scene;

namespace Game.Ads;

/// <summary>
/// Counts completed rewarded ads under "reklampoi". The count starts from the field's value, never from the
/// store, and overwrites the key. Its other operations are placeholders for controls and do nothing.
/// </summary>
#pragma warning disable CS8981 // the class keeps the lower-case name the game's scenes bind to
public sealed class rates : Component
#pragma warning restore CS8981
{
    public static readonly string RewardedCountKey = GameSettingKeys.RewardedAdsCompleted.Name;

    /// <summary>Completed rewarded ads counted by this component.</summary>
    public int reklampoit;

    // Reached by a message by method name; no flow of the game reports to it yet.
    void CompleteMethod(bool complete)
    {
        if (!complete) return;
        reklampoit += 1;
        Engine.Settings.SetInt(RewardedCountKey, reklampoit);
        Log.Info("Rewarded completed.");
    }

    public void ShowBanner() { }
    public void ShowInsterstital() { }
    public void ShowRewaderdAd() { }
    public void CarkShowReward() { }
    public void customevents() { }

    void Cark(bool carkc) { }
}

namespace Platform.Ads;

/// <summary>A house rewarded ad: runs its countdown and reports the reward only when it reaches the end.</summary>
public sealed class HouseRewardedAd : HouseFullScreenAd, IRewardedAd
{
    public static readonly AdReward Reward = new("house", 1);

    Action<AdReward>? earned;
    bool rewarded;

    internal HouseRewardedAd(HouseAdNetwork network, HouseCreative creative) : base(network, creative) { }

    public override bool IsRewarded => true;
    /// <summary>Whether the countdown reached its end while on screen.</summary>
    public bool Rewarded => rewarded;

    public void Show(Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        if (State != HouseAdState.Ready) { TryShow(); return; }
        this.earned = earned;
        if (!TryShow()) this.earned = null;
    }

    /// <summary>The countdown ended on screen: the reward goes out in a later frame, once.</summary>
    internal void Earn()
    {
        if (rewarded || State != HouseAdState.Showing) return;
        rewarded = true;
        var call = earned;
        network.Layer.Callbacks.Post(() =>
        {
            if (State != HouseAdState.Destroyed) call?.Invoke(Reward);
        });
    }
}

using Platform.Logging;

namespace Platform.Ads;

/// <summary>
/// What the house interstitial and rewarded ads share: one creative, shown at most once, closed once.
/// A show that cannot happen (shown already, destroyed, another ad on screen) changes nothing and says so
/// once in the log; a second close and every call after <see cref="Destroy"/> do nothing.
/// </summary>
public abstract class HouseFullScreenAd
{
    private protected readonly HouseAdNetwork network;
    bool refusalLogged;

    private protected HouseFullScreenAd(HouseAdNetwork network, HouseCreative creative)
    {
        this.network = network;
        Creative = creative;
    }

    public HouseCreative Creative { get; }
    public HouseAdState State { get; private set; }
    public abstract bool IsRewarded { get; }

    public event Action? FullScreenContentClosed;

    public bool CanShowAd() => State == HouseAdState.Ready && (IsRewarded ? network.ScreenFree : network.InterstitialAllowed);

    private protected bool TryShow()
    {
        if (!CanShowAd())
        {
            if (!refusalLogged)
            {
                refusalLogged = true;
                network.Engine.Log.Write(LogLevel.Warning, $"House ad not shown: {RefusalReason()}");
            }
            return false;
        }
        State = HouseAdState.Showing;
        network.Screen.Present(this);
        return true;
    }

    string RefusalReason() => State switch
    {
        HouseAdState.Showing => "it is on screen already",
        HouseAdState.Closed => "it has been shown already",
        HouseAdState.Destroyed => "it has been destroyed",
        _ when !network.ScreenFree => "another ad is on screen",
        _ => "the interstitial frequency cap holds",
    };

    /// <summary>The player closed it: the screen is already gone; the event follows in a later frame.</summary>
    internal void OnClosedByPlayer()
    {
        if (State != HouseAdState.Showing) return;
        State = HouseAdState.Closed;
        network.Layer.Callbacks.Post(() =>
        {
            if (State != HouseAdState.Destroyed) FullScreenContentClosed?.Invoke();
        });
    }

    /// <summary>Frees the ad; one on screen leaves it at once, with no closed event.</summary>
    public void Destroy()
    {
        if (State == HouseAdState.Destroyed) return;
        var wasShowing = State == HouseAdState.Showing;
        State = HouseAdState.Destroyed;
        FullScreenContentClosed = null;
        if (wasShowing) network.Screen.Dismiss(this);
    }
}

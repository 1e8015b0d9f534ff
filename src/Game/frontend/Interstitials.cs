using Platform.Hosting;

namespace Game.Frontend;

/// <summary>
/// Where the in-game settings ask for an interstitial ad. The ad manager plugs itself in through
/// <see cref="Handler"/>; without one the request is only counted, so pausing, resuming and changing
/// the scene work whether or not ads exist in this build.
/// </summary>
public static class Interstitials
{
    static Interstitials() => Engine.RegisterClassWideReset(() => { Handler = null; Requests = 0; });

    /// <summary>Shows an interstitial (returns at once); null while no ad manager is present.</summary>
    public static Action? Handler;

    /// <summary>Requests made this run, shown or not.</summary>
    public static int Requests { get; private set; }

    public static void Show()
    {
        Requests++;
        Handler?.Invoke();
    }
}

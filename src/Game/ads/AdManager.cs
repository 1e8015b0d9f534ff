using System.Globalization;
using Game.Controls;
using Platform.Ads;
using Platform.Scene;

namespace Game.Ads;

/// <summary>
/// Shows the ads: a banner at the top of the screen outside the house, interstitials when the game is
/// paused, resumed or leaves a scene, and rewarded ads from the menu's support controls. One manager
/// serves the whole run: the first one created keeps itself across scene loads, a later one removes its
/// own object. It keeps one loaded ad of each format ready and loads the next as soon as one is closed.
///
/// The ad network is the one installed on the engine's ads layer (the house network unless a test or an
/// adapter installed another); its callbacks arrive on the main thread in later frames. While a full-screen
/// ad is open the manager is the topmost claimant of every routed press (Escape included), so nothing
/// under the ad acts on them, whatever the network does with the devices.
///
/// A player who has just started meets no interstitial: for the configured grace (seconds of play, counted in
/// game time in the scenes the player plays, so neither the menu nor a pause counts) a request for one is
/// declined with its own information line. The network's frequency cap applies after it as before; rewarded
/// ads, which the player asks for, know no grace.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>No banner covers the game while it is played (the house, the hunt, the range and its car), nor the top of the credits roll.</summary>
    internal static readonly string[] BannerlessScenes = { Content.Scenes.Game, Content.Scenes.Credits, Content.Scenes.Hunt, Content.Range.RangeScene.Name };
    /// <summary>The scenes whose time counts as play for the interstitials' grace.</summary>
    internal static readonly string[] PlayedScenes = { Content.Scenes.Game, Content.Scenes.Hunt, Content.Range.RangeScene.Name };
    /// <summary>How every declined request's information line begins.</summary>
    public const string DeclinedLine = "Interstitial Ad declined: ";

    static AdManager() => Platform.Hosting.Engine.RegisterClassWideReset(() => Instance = null);

    /// <summary>The single manager.</summary>
    public static AdManager? Instance { get; private set; }

    // Placeholders; the shipped ads configuration supplies the values.
    string appId = "app-id-placeholder";
    string bannerAdUnitId = "banner-ad-unit-placeholder";
    string interstitialAdUnitId = "interstitial-ad-unit-placeholder";
    string rewardedAdUnitId = "rewarded-ad-unit-placeholder";

    // The loaded ads and the network belong to the running manager; a copy loads its own.
    [NotCopied] IBannerView? bannerAd;
    [NotCopied] IInterstitialAd? interstitialAd;
    [NotCopied] IRewardedAd? rewardedAd;
    [NotCopied] string currentRewardType = "";
    [NotCopied] IAdNetwork? ads;
    [NotCopied] bool fullScreenOpen;
    [NotCopied] double graceSeconds;
    [NotCopied] double playSeconds;

    internal string AppId => appId;
    internal IBannerView? BannerAd => bannerAd;
    internal IInterstitialAd? InterstitialAd => interstitialAd;
    internal IRewardedAd? RewardedAd => rewardedAd;
    internal string CurrentRewardType => currentRewardType;
    /// <summary>Seconds of play this run (game time in a played scene).</summary>
    public double PlaySeconds => playSeconds;
    /// <summary>Seconds of play left before an interstitial may be shown; 0 once the grace is over.</summary>
    public double GraceRemaining => Math.Max(0, graceSeconds - playSeconds);

    /// <summary>From a full-screen ad's show to its closed event: the game under it keeps its hands off.</summary>
    public bool IsShowingFullScreenAd => fullScreenOpen;

    // ---- engine calls -------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            if (Instance != this) SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.SurviveSceneLoads();

        var (network, config) = HouseAds.NetworkFor(Engine);
        ads = network;
        appId = config.AppId;
        bannerAdUnitId = config.BannerAdUnitId;
        interstitialAdUnitId = config.InterstitialAdUnitId;
        rewardedAdUnitId = config.RewardedAdUnitId;
        graceSeconds = config.InterstitialGraceSeconds;

        ads.Initialize(_ =>
        {
            if (IsDestroyed) return;
            LoadBannerAd();
            LoadInterstitialAd();
            LoadRewardedAd();
            UpdateBannerVisibility();
        });
    }

    protected override void OnFrameTick()
    {
        if (Instance == this && GraceRemaining > 0 && Array.IndexOf(PlayedScenes, Engine.Scenes.ActiveScene.Name) >= 0)
            playSeconds += Time.DeltaTime;
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        if (Instance == this) UpdateBannerVisibility();
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        InputRouter.Of(this)?.Release(this);
        bannerAd?.Destroy();
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
    }

    // ---- public operations --------------------------------------------------------------------------

    public void ShowBannerAd() => bannerAd?.Show();

    public void HideBannerAd() => bannerAd?.Hide();

    /// <summary>Shows the loaded interstitial, or says it is not ready and starts a load. Returns at once.
    /// Within the grace after the start it declines, saying so (the ad loaded at the start stays ready).</summary>
    public void ShowInterstitialAd()
    {
        if (GraceRemaining > 0)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{DeclinedLine}the first {graceSeconds:0} s of play are free of them ({GraceRemaining:0} s left)"));
            return;
        }
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            OpenFullScreen();
            interstitialAd.Show();
            return;
        }
        Log.Warning("Interstitial Ad not ready!");
        LoadInterstitialAd();
    }

    /// <summary>Shows the loaded rewarded ad for <paramref name="rewardType"/>, or says it is not ready and starts a load.</summary>
    public void ShowRewardedAd(string rewardType)
    {
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            currentRewardType = rewardType;
            OpenFullScreen();
            rewardedAd.Show(HandleUserEarnedReward);
            return;
        }
        Log.Warning("Rewarded Ad not ready!");
        LoadRewardedAd();
    }

    public void OnSpinWheelButtonClicked() => ShowRewardedAd("wheel");
    public void OnWatchAdButtonClicked() => ShowRewardedAd("gold");
    public void OnContinueButtonClicked() => ShowRewardedAd("continue");
    public void OnDoubleEarningsButtonClicked() => ShowRewardedAd("double");

    // ---- private operations -------------------------------------------------------------------------

    void LoadBannerAd()
    {
        bannerAd = ads!.CreateBanner(bannerAdUnitId, AdSize.Banner, AdPosition.Top);
        bannerAd.Loaded += () => Log.Info("Banner Ad Loaded");
        bannerAd.LoadFailed += error => Log.Error("Banner Ad Failed: " + error);
        bannerAd.Load(new AdRequest());
    }

    void LoadInterstitialAd()
    {
        ads!.LoadInterstitial(interstitialAdUnitId, new AdRequest(), (ad, error) =>
        {
            // Answered after this manager was removed: nobody will show it.
            if (IsDestroyed)
            {
                ad?.Destroy();
                return;
            }
            if (ad is null)
            {
                Log.Error("Interstitial Ad Failed: " + error);
                return;
            }
            interstitialAd = ad;
            Log.Info("Interstitial Ad Loaded");
            ad.FullScreenContentClosed += FullScreenClosed;
            ad.FullScreenContentClosed += LoadInterstitialAd;
        });
    }

    void LoadRewardedAd()
    {
        ads!.LoadRewarded(rewardedAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (IsDestroyed)
            {
                ad?.Destroy();
                return;
            }
            if (ad is null)
            {
                Log.Error("Rewarded Ad Failed: " + error);
                return;
            }
            rewardedAd = ad;
            Log.Info("Rewarded Ad Loaded");
            ad.FullScreenContentClosed += FullScreenClosed;
            ad.FullScreenContentClosed += LoadRewardedAd;
        });
    }

    /// <summary>Claims every action of the input table, above everything else, until the ad is closed; the
    /// claims exist only while an ad is open, so they cost the router nothing the rest of the time.</summary>
    void OpenFullScreen()
    {
        if (fullScreenOpen) return;
        fullScreenOpen = true;
        if (InputRouter.Of(this) is not { } router) return;
        foreach (var action in Input.Bindings.Buttons.Keys) router.Claim(action, InputRank.Ad, this, TakePress);
    }

    bool TakePress() => fullScreenOpen;

    void FullScreenClosed()
    {
        fullScreenOpen = false;
        InputRouter.Of(this)?.Release(this);
    }

    /// <summary>The reward is decided by the type asked for; the network's own reward is not looked at.</summary>
    void HandleUserEarnedReward(AdReward reward)
    {
        if (IsDestroyed) return;
        switch (currentRewardType)
        {
            case "wheel":
            case "gold":
                break;
            case "continue":
                Log.Info("Continue from last point triggered!");
                break;
            case "double":
                Log.Info("Double earnings triggered!");
                break;
            default:
                Log.Warning("Unknown reward type: " + currentRewardType);
                break;
        }
    }

    /// <summary>Hides the banner in the house and the credits and shows it everywhere else.</summary>
    void UpdateBannerVisibility()
    {
        if (bannerAd is null) return;
        if (Array.IndexOf(BannerlessScenes, Engine.Scenes.ActiveScene.Name) >= 0) bannerAd.Hide();
        else bannerAd.Show();
    }
}

/*
 * Checks how the ad manager behaves against a house ad network with short, exact delays, by
 * driving a headless engine frame by frame and reading back its log lines, the network's load
 * count and the ad on screen. Each test builds its own fixture, usually waits in Ready until an
 * interstitial and a rewarded ad are held, then asks for a show and moves time on past a known
 * delay. With the Quick settings, start-up takes 0.1 s, a load 0.5 s, an interstitial can be
 * closed after 1 s and a rewarded ad runs 2 s; the waits in the tests are chosen around those
 * numbers.
 */
using Game.Ads;
using Platform.Ads;
using Platform.Input;
using Platform.Logging;

namespace Game.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Loads still take their usual time before they fail, so a test has to run past 0.1 s + 0.5 s
    /// before it sees the errors.
    /// </summary>
    static readonly AdsConfig FailAll = AdManagerFixture.Quick with { Fault = AdFaultKind.FailAll };
    /// <summary>
    /// The tail the network's error adds after the manager's own "... Ad Failed: " prefix, so the
    /// failure rows check both halves of the line.
    /// </summary>
    const string Injected = "Network error (injected: every load fails). (code 2)";

    /// <summary>
    /// Each row runs in a fresh engine. The "not ready" rows ask at once, before the first load can
    /// have answered, while the failure rows wait 1 s, which covers start-up and load (0.6 s). The
    /// last row passes an empty reward type, so its expected text ends in the space after the
    /// colon.
    /// </summary>
    public static TheoryData<string, AdsConfig, Action<AdManagerFixture>, LogLevel, string> LogTexts => new()
    {
        // situation, network, what happens, level, exact text
        { "banner loaded", AdManagerFixture.Quick, f => f.Ready(), LogLevel.Info, "Banner Ad Loaded" },
        { "banner failed", FailAll, f => f.Seconds(1), LogLevel.Error, "Banner Ad Failed: " + Injected },
        { "interstitial loaded", AdManagerFixture.Quick, f => f.Ready(), LogLevel.Info, "Interstitial Ad Loaded" },
        { "interstitial failed", FailAll, f => f.Seconds(1), LogLevel.Error, "Interstitial Ad Failed: " + Injected },
        { "interstitial not ready", AdManagerFixture.Quick, f => f.Manager.ShowInterstitialAd(), LogLevel.Warning, "Interstitial Ad not ready!" },
        { "interstitial within the grace", AdManagerFixture.Quick with { InterstitialGraceSeconds = 60 }, f => { f.Ready(); f.Manager.ShowInterstitialAd(); }, LogLevel.Info, "Interstitial Ad declined: the first 60 s of play are free of them (60 s left)" },
        { "rewarded loaded", AdManagerFixture.Quick, f => f.Ready(), LogLevel.Info, "Rewarded Ad Loaded" },
        { "rewarded failed", FailAll, f => f.Seconds(1), LogLevel.Error, "Rewarded Ad Failed: " + Injected },
        { "rewarded not ready", AdManagerFixture.Quick, f => f.Manager.ShowRewardedAd("gold"), LogLevel.Warning, "Rewarded Ad not ready!" },
        { "no fill", AdManagerFixture.Quick with { Fault = AdFaultKind.NoFill }, f => f.Seconds(1), LogLevel.Error, "Rewarded Ad Failed: No fill. (code 3)" },
        { "continue earned", AdManagerFixture.Quick, f => Watch(f, m => m.OnContinueButtonClicked()), LogLevel.Info, "Continue from last point triggered!" },
        { "double earned", AdManagerFixture.Quick, f => Watch(f, m => m.OnDoubleEarningsButtonClicked()), LogLevel.Info, "Double earnings triggered!" },
        { "unknown type earned", AdManagerFixture.Quick, f => Watch(f, m => m.ShowRewardedAd("jackpot")), LogLevel.Warning, "Unknown reward type: jackpot" },
        { "empty type earned", AdManagerFixture.Quick, f => Watch(f, m => m.ShowRewardedAd("")), LogLevel.Warning, "Unknown reward type: " },
    };

    /// <summary>Shows a rewarded ad through <paramref name="ask"/> and watches it to the end.</summary>
    static void Watch(AdManagerFixture f, Action<AdManager> ask)
    {
        // The show would be refused without this, and the row would then log "not ready" instead
        // of a reward.
        f.Ready();
        ask(f.Manager);
        // Just past the 2 s a rewarded ad runs, so the reward is earned before Escape closes the
        // ad.
        f.Seconds(2.1);
        f.Host.Tap(Key.Escape);
        // A close is reported to the manager in the frame after it happens, so the caller needs
        // these frames to see its effects.
        f.Step(2);
    }

    [Theory]
    [MemberData(nameof(LogTexts))]
    public void Every_situation_logs_its_exact_text_at_its_level(string situation, AdsConfig config, Action<AdManagerFixture> act, LogLevel level, string text)
    {
        using var f = new AdManagerFixture(config);
        act(f);
        // Exactly one match is required, so a line logged twice fails as well as a missing one.
        // The message lists the whole log to show what was written instead.
        Assert.True(f.Count(level, text) == 1, $"{situation}: '{text}' at {level} in\n" + string.Join("\n", f.Lines.Select(l => $"{l.Level} {l.Text}")));
    }

    /// <summary>
    /// The last number is how many reward lines the control is expected to log.
    /// </summary>
    public static TheoryData<string, Action<AdManager>, int> WatchedRewards => new()
    {
        // the four controls; "wheel" and "gold" log nothing of their own
        { "wheel", m => m.OnSpinWheelButtonClicked(), 0 },
        { "gold", m => m.OnWatchAdButtonClicked(), 0 },
        { "continue", m => m.OnContinueButtonClicked(), 1 },
        { "double", m => m.OnDoubleEarningsButtonClicked(), 1 },
    };

    [Theory]
    [MemberData(nameof(WatchedRewards))]
    public void Each_reward_control_shows_a_rewarded_ad_of_its_type(string type, Action<AdManager> click, int rewardLines)
    {
        using var f = new AdManagerFixture();
        var before = f.Lines.Count(l => l.Level == LogLevel.Info);
        Watch(f, click);
        // The type is still readable after the ad has closed; closing does not clear it.
        Assert.Equal(type, f.Manager.CurrentRewardType);
        // Counting the "Unknown reward type" lines too makes the 0 for "wheel" and "gold" prove
        // that both types are recognised, not merely that they are quiet.
        var lines = f.Lines.Where(l => l.Text is "Continue from last point triggered!" or "Double earnings triggered!" || l.Text.StartsWith("Unknown reward type", StringComparison.Ordinal)).Count();
        Assert.Equal(rewardLines, lines);
    }

    [Fact]
    public void A_show_before_any_load_warns_and_loads_and_a_second_show_while_loading_loads_again()
    {
        // Start-up outlasts the whole test, which runs for little more than a second, so the
        // manager's own first load cannot add a third "Loaded" line to the two counted below.
        using var f = new AdManagerFixture(AdManagerFixture.Quick with { InitSeconds = 5 });
        var loads = f.Network.Loads;
        f.Manager.ShowInterstitialAd();
        Assert.Equal(loads + 1, f.Network.Loads);
        // Five frames are about 0.08 s, well inside the 0.5 s load, so the second show comes while
        // the first load is still pending.
        f.Step(5);
        f.Manager.ShowInterstitialAd();
        Assert.Equal(loads + 2, f.Network.Loads);
        Assert.Equal(2, f.Count(LogLevel.Warning, "Interstitial Ad not ready!"));
        f.Seconds(1);
        // Both loads answer and both are logged; the second request neither cancels nor joins the
        // first.
        Assert.Equal(2, f.Count(LogLevel.Info, "Interstitial Ad Loaded"));
        Assert.NotNull(f.Manager.InterstitialAd);
    }

    [Fact]
    public void Closing_a_shown_interstitial_starts_the_next_load_at_once()
    {
        using var f = new AdManagerFixture();
        f.Ready();
        var shown = f.Manager.InterstitialAd;
        f.Manager.ShowInterstitialAd();
        Assert.Same(shown, f.Screen.Current);
        Assert.True(f.Host.RunUntil(() => f.Screen.Closable, 600));
        var loads = f.Network.Loads;
        // Holding the key and stepping one frame at a time separates the frame of the close from
        // the next one, where the load is expected.
        f.Host.Hold(Key.Escape);
        f.Step();
        Assert.Null(f.Screen.Current);
        Assert.Equal(loads, f.Network.Loads);
        f.Step(); // the closed event arrives in the frame after the close, and the load starts
        Assert.Equal(loads + 1, f.Network.Loads);
        // Longer than the 0.5 s load, so the replacement has arrived and must be a different ad
        // object.
        f.Seconds(0.6);
        Assert.NotSame(shown, f.Manager.InterstitialAd);
        Assert.Equal(2, f.Count(LogLevel.Info, "Interstitial Ad Loaded"));
    }

    [Fact]
    public void Gold_with_no_ad_ready_leaves_the_reward_type_as_it_was()
    {
        using var f = new AdManagerFixture();
        Watch(f, m => m.OnDoubleEarningsButtonClicked());
        Assert.Null(f.Screen.Current);
        // The closed ad is spent; the next one is still loading.
        f.Manager.OnWatchAdButtonClicked();
        // The refused request was for "gold", so "double" shows that the type is written only when
        // an ad is really shown.
        Assert.Equal("double", f.Manager.CurrentRewardType);
        Assert.Equal(1, f.Count(LogLevel.Warning, "Rewarded Ad not ready!"));
    }

    [Theory]
    [InlineData(AdManagerFixture.House, false)]
    [InlineData(AdManagerFixture.Menu, true)]
    [InlineData(AdManagerFixture.Credits, false)] // the roll's first lines sit where the banner is
    [InlineData(AdManagerFixture.Lower, true)] // only the house by its own name hides it
    [InlineData(AdManagerFixture.Carrier, true)]
    [InlineData(AdManagerFixture.Hunt, false)] // played: the creature can come from where the banner sits
    [InlineData(AdManagerFixture.Range, false)] // played: the targets, the car's view
    [InlineData(AdManagerFixture.Demo, true)] // its title sits under the banner's band
    public void The_banner_hides_where_the_game_is_played_and_in_the_credits_and_shows_in_every_other_scene(string scene, bool visible)
    {
        using var f = new AdManagerFixture();
        f.Ready();
        // Going through the house first hides the banner, so a row that expects it visible proves
        // that the scene change brought it back.
        f.Load(AdManagerFixture.House);
        Assert.False(f.Manager.BannerAd!.IsVisible);
        f.Load(scene);
        Assert.Equal(visible, f.Manager.BannerAd!.IsVisible);
    }

    [Fact]
    public void A_run_that_starts_in_the_house_never_shows_the_banner_there()
    {
        // The house scene holds no manager of its own, so the start-up step has to make one before
        // the engine starts.
        using var f = new AdManagerFixture(start: AdManagerFixture.House, runWide: true);
        Assert.Same(f.Manager, AdManager.Instance);
        f.Ready();
        Assert.False(f.Manager.BannerAd!.IsVisible);
        f.Load(AdManagerFixture.Menu);
        Assert.True(f.Manager.BannerAd!.IsVisible);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_no_second_banner_appears()
    {
        using var f = new AdManagerFixture();
        f.Ready();
        f.Load(AdManagerFixture.Menu);
        // Loading this scene again builds another ad manager while the first one is still alive.
        f.Load(AdManagerFixture.Carrier);
        // Longer than start-up plus load (0.6 s), so a banner requested by the second manager
        // would have appeared by now.
        f.Seconds(2);
        Assert.Same(f.Manager, AdManager.Instance);
        Assert.False(f.Manager.IsDestroyed);
        var managers = new List<AdManager>();
        // Inactive objects are included so that a duplicate that was only switched off would still
        // be counted.
        f.Engine.Scenes.FindComponents(managers, includeInactive: true);
        Assert.Single(managers);
        var banners = f.Engine.Scenes.Persistent.Objects.Count(o => o.Name == "Banner");
        Assert.Equal(1, banners);
        Assert.Equal(1, f.Count(LogLevel.Info, "Banner Ad Loaded"));
    }

    [Fact]
    public void A_failed_load_is_not_retried_until_the_next_show()
    {
        using var f = new AdManagerFixture(FailAll);
        f.Seconds(1);
        var loads = f.Network.Loads;
        Assert.Equal(3, loads); // banner, interstitial, rewarded
        // A minute without a new load shows that no timer retries. After this, each refused show
        // starts one load of its own kind.
        f.Seconds(60);
        Assert.Equal(loads, f.Network.Loads);
        f.Manager.ShowInterstitialAd();
        Assert.Equal(loads + 1, f.Network.Loads);
        f.Manager.ShowRewardedAd("gold");
        Assert.Equal(loads + 2, f.Network.Loads);
        f.Seconds(60);
        Assert.Equal(loads + 2, f.Network.Loads);
        Assert.Equal(1, f.CountStart(LogLevel.Error, "Banner Ad Failed: ")); // the banner never loads again
    }

    [Fact]
    public void One_load_in_three_failing_leaves_the_game_going_on_without_that_ad()
    {
        // The third load fails, and the start-up order is banner, interstitial, rewarded, so the
        // rewarded ad is the one lost.
        using var f = new AdManagerFixture(AdManagerFixture.Quick with { Fault = AdFaultKind.FailOneIn, FaultEvery = 3 });
        f.Seconds(1);
        Assert.Equal(1, f.Count(LogLevel.Error, "Rewarded Ad Failed: Network error (injected: one load in 3 fails). (code 2)"));
        Assert.Null(f.Manager.RewardedAd);
        Assert.NotNull(f.Manager.InterstitialAd);
        // There is no ad to show, so this request starts load number four. That is not a multiple
        // of three, so it succeeds within the second that follows.
        f.Manager.OnContinueButtonClicked();
        f.Seconds(1);
        Assert.NotNull(f.Manager.RewardedAd);
    }

    [Fact]
    public void Within_the_cap_the_manager_says_not_ready_and_loads_and_after_it_shows_again()
    {
        using var f = new AdManagerFixture(AdManagerFixture.Quick with { InterstitialCapSeconds = 30 });
        f.Ready();
        f.Manager.ShowInterstitialAd();
        f.CloseAd();
        // Gives the replacement time to load (0.5 s), so the refusal below comes from the 30 s cap
        // and not from a missing ad.
        f.Seconds(1);
        f.Manager.ShowInterstitialAd();
        Assert.Null(f.Screen.Current);
        Assert.Equal(1, f.Count(LogLevel.Warning, "Interstitial Ad not ready!"));
        // Together with the second already waited, this passes the 30 s cap.
        f.Seconds(30);
        f.Manager.ShowInterstitialAd();
        Assert.NotNull(f.Screen.Current);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Closing_the_interstitial_leaves_the_time_scale_the_game_set(float scale)
    {
        using var f = new AdManagerFixture();
        f.Ready();
        f.Engine.Time.TimeScale = scale; // pause() sets 0 before it asks; resume() sets 1
        f.Manager.ShowInterstitialAd();
        var t = f.Engine.Time.TimeAsDouble;
        f.Seconds(1.5);
        // Game time stands still under the ad even at scale 1, while the ad's own close countdown
        // goes on.
        Assert.Equal(t, f.Engine.Time.TimeAsDouble);
        f.CloseAd();
        Assert.Equal(scale, f.Engine.Time.TimeScale);
        t = f.Engine.Time.TimeAsDouble;
        f.Step(10);
        // Ten frames of 1/60 s add about 0.167 s at scale 1 and nothing at scale 0, so the game
        // resumes or stays paused as it had chosen.
        Assert.Equal(t + scale * 10 / 60.0, f.Engine.Time.TimeAsDouble, 4);
    }

    [Fact]
    public void Callbacks_that_arrive_after_the_manager_is_gone_change_nothing_and_throw_nothing()
    {
        using var f = new AdManagerFixture();
        f.Ready();
        f.Manager.OnDoubleEarningsButtonClicked();
        var rewarded = (HouseRewardedAd)f.Manager.RewardedAd!;
        // Stops 0.1 s short of the 2 s reward, so the reward would fall due after the manager is
        // destroyed.
        f.Seconds(1.9);
        // Refused (the rewarded ad is on screen), so a load starts; it answers after the manager is gone.
        f.Manager.ShowInterstitialAd();
        f.Manager.SceneObject.Destroy();
        f.Step();
        Assert.Null(AdManager.Instance);
        // Destroying the manager also destroys the ad it was showing, which takes it off the
        // screen and lets go of the held game time.
        Assert.Equal(HouseAdState.Destroyed, rewarded.State);
        // Long enough for both the pending reward (0.1 s) and the pending load (0.5 s) to come
        // due.
        f.Seconds(2);
        Assert.Null(f.Screen.Current);
        Assert.False(f.Engine.Time.IsHeld);
        Assert.DoesNotContain(f.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, f.Count(LogLevel.Info, "Double earnings triggered!"));
        // This one line is from the first load; the late answer is dropped without being logged.
        Assert.Equal(1, f.Count(LogLevel.Info, "Interstitial Ad Loaded"));
    }

    [Fact]
    public void A_close_pressed_twice_loads_the_next_ad_once()
    {
        using var f = new AdManagerFixture();
        f.Ready();
        f.Manager.ShowInterstitialAd();
        f.CloseAd();
        f.Host.Tap(Key.Escape);
        f.Seconds(1);
        Assert.Equal(2, f.Count(LogLevel.Info, "Interstitial Ad Loaded"));
        // Three start-up loads plus one replacement; a second close event would have made it five.
        Assert.Equal(4, f.Network.Loads);
    }

    [Fact]
    public void The_identifiers_come_from_the_shipped_configuration()
    {
        // The new GUID gives a path that does not exist, so the values checked come from the
        // shipped file and not from a configuration left on the machine.
        var shipped = AdsConfig.Load(new Log(), HouseAds.ShippedConfigPath, Path.Combine(Path.GetTempPath(), "no-such-config-" + Guid.NewGuid().ToString("N")));
        Assert.Equal("house-app-fifteen-nights", shipped.AppId);
        Assert.Equal(("house-banner-top", "house-interstitial", "house-rewarded"), (shipped.BannerAdUnitId, shipped.InterstitialAdUnitId, shipped.RewardedAdUnitId));
        Assert.Equal(90, shipped.InterstitialCapSeconds);
        // Only the start-up delay is shortened; identifiers and the other delays stay as shipped.
        using var f = new AdManagerFixture(shipped with { InitSeconds = 0.1 });
        Assert.Equal("house-app-fifteen-nights", f.Manager.AppId);
        f.Ready();
        Assert.Equal(3, f.Network.Loads);
    }
}

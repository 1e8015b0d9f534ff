/*
 * Checks when an interstitial must stay away from a player who did not ask for it. Tests of the
 * grace and the countdown use AdManagerFixture, where seconds, scenes and time scale are set
 * directly and AdManager is called by hand. Tests of pausing start the real house through House
 * and press Escape or take the window's focus away. Outcomes are told apart by log line: a request
 * within the grace logs an Info line, one refused by the cap logs a warning.
 */
using Game.Ads;
using Game.Content.House;
using Game.Frontend;
using Platform.Ads;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;

namespace Game.Tests.Ads;

/// <summary>The interstitials and a player who did not ask for one: the grace after the start, the pause
/// the window's focus loss makes, and an Escape pressed during the countdown.</summary>
public class InterstitialGraceTests
{
    /// <summary>
    /// The quick settings with a 10 s grace; "with" makes a copy, so the fixture's own settings
    /// stay as they are.
    /// </summary>
    static readonly AdsConfig Graced = AdManagerFixture.Quick with { InterstitialGraceSeconds = 10 };

    public static TheoryData<string, bool> PlaceOfPlay => new()
    {
        // the scene the seconds are spent in, whether they count as play
        { AdManagerFixture.House, true },
        { AdManagerFixture.Hunt, true },
        { AdManagerFixture.Range, true },
        { AdManagerFixture.Menu, false },
        { AdManagerFixture.Credits, false },
        { AdManagerFixture.Carrier, false },
    };

    /// <summary>
    /// 10.5 s just outlast the 10 s grace. Where they count as play the request shows an ad;
    /// elsewhere the grace is untouched and the request is declined. Carrier is the case without a
    /// load: its seconds pass where Ready leaves the fixture.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaceOfPlay))]
    public void Only_seconds_played_end_the_grace(string scene, bool counts)
    {
        using var f = new AdManagerFixture(Graced);
        f.Ready();
        if (scene != AdManagerFixture.Carrier) f.Load(scene);
        f.Seconds(10.5);
        f.Manager.ShowInterstitialAd();
        Assert.Equal(counts, f.Screen.Current != null);
        Assert.Equal(counts ? 0 : 1, f.CountStart(LogLevel.Info, AdManager.DeclinedLine));
        // A decline must not also be reported as an ad that was not ready.
        Assert.Equal(0, f.Count(LogLevel.Warning, "Interstitial Ad not ready!"));
    }

    /// <summary>
    /// Follows one grace through to its end: 10 s less 4 s played leaves 6 s, 60 s of pause take
    /// nothing off, and 6.1 s more bring it to 0. The 30 s cap then takes over.
    /// </summary>
    [Fact]
    public void Within_the_grace_a_request_is_declined_with_its_own_line_paused_time_is_no_play_and_after_it_the_cap_holds()
    {
        using var f = new AdManagerFixture(Graced with { InterstitialCapSeconds = 30 });
        f.Ready();
        f.Load(AdManagerFixture.House);
        f.Seconds(4);
        f.Manager.ShowInterstitialAd();
        Assert.Null(f.Screen.Current);
        Assert.Equal(1, f.Count(LogLevel.Info, "Interstitial Ad declined: the first 10 s of play are free of them (6 s left)"));
        // Taken after the first decline, to show that the next one starts no load.
        var loads = f.Network.Loads;

        f.Engine.Time.TimeScale = 0f; // a pause: real time goes on, play does not
        f.Seconds(60);
        f.Manager.ShowInterstitialAd();
        Assert.Null(f.Screen.Current);
        Assert.Equal(2, f.CountStart(LogLevel.Info, AdManager.DeclinedLine));
        Assert.Equal(loads, f.Network.Loads); // the ad loaded at the start stays ready: no load is asked for
        // The margin allows for time being counted in whole frames.
        Assert.InRange(f.Manager.GraceRemaining, 5.9, 6.1);

        f.Engine.Time.TimeScale = 1f;
        f.Seconds(6.1);
        Assert.Equal(0, f.Manager.GraceRemaining);
        f.Manager.ShowInterstitialAd();
        Assert.NotNull(f.Screen.Current);
        f.CloseAd();
        // One second after closing is well within the 30 s cap, so the next request is refused
        // with the warning and the count of declines stays at 2.
        f.Seconds(1);
        f.Manager.ShowInterstitialAd(); // within the cap
        Assert.Null(f.Screen.Current);
        Assert.Equal(1, f.Count(LogLevel.Warning, "Interstitial Ad not ready!"));
        Assert.Equal(2, f.CountStart(LogLevel.Info, AdManager.DeclinedLine));
    }

    /// <summary>
    /// Asks at once, with the whole grace still to run, and gets its ad.
    /// </summary>
    [Fact]
    public void Rewarded_ads_are_asked_for_by_the_player_and_know_no_grace()
    {
        using var f = new AdManagerFixture(Graced);
        f.Ready();
        f.Manager.OnWatchAdButtonClicked();
        Assert.NotNull(f.Screen.Current);
        Assert.Equal(0, f.CountStart(LogLevel.Info, AdManager.DeclinedLine));
    }

    /// <summary>
    /// The Escape comes at 0.3 s of a 1 s countdown. It is neither obeyed at once nor lost: the ad
    /// closes by itself when the countdown ends, without a second press.
    /// </summary>
    [Fact]
    public void Escape_during_the_countdown_closes_the_interstitial_the_moment_the_countdown_ends()
    {
        using var f = new AdManagerFixture();
        f.Ready();
        f.Manager.ShowInterstitialAd();
        f.Seconds(0.3);
        f.Host.Tap(Key.Escape);
        f.Step();
        Assert.NotNull(f.Screen.Current); // not yet: the countdown runs
        Assert.True(f.Host.RunUntil(() => f.Screen.Current is null, 120));
        // Allows at most two frames of 1/60 s after the countdown.
        Assert.InRange(f.Screen.Elapsed, 1.0, 1.0 + 2 / 60.0);
    }

    /// <summary>
    /// Starts the house with the given settings and waits for the interstitial, so that a missing
    /// ad means a refusal and not a load still under way. The caller disposes the host.
    /// </summary>
    static HeadlessHost House(AdsConfig config)
    {
        var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        host.Engine.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        AdsLayer.Install(host.Engine, new HouseAdNetwork(host.Engine, config, HouseAds.Creatives));
        GameRun.Prepare(host.Engine);
        Assert.True(host.Engine.Start(GameScene.Name));
        Assert.True(host.RunUntil(() => AdManager.Instance!.InterstitialAd != null, 600));
        host.Step(5);
        return host;
    }

    static bool AdUp(HeadlessHost h) => ((HouseAdNetwork)AdsLayer.Of(h.Engine).Network!).Showing != null;
    /// <summary>
    /// False as well when the scene has no such panel.
    /// </summary>
    static bool PanelUp(HeadlessHost h) => h.Engine.Scenes.FindObject(PauseMenu.PanelName)?.ActiveSelf == true;

    /// <summary>
    /// A pause made by focus loss is marked as not the player's, and neither it nor the Escape that
    /// ends it may ask for an ad. The last part pauses by key in the same run, which proves that an
    /// ad was there to be shown all along.
    /// </summary>
    [Fact]
    public void Losing_the_windows_focus_pauses_under_the_panel_and_neither_that_pause_nor_its_resume_asks_for_an_ad()
    {
        using var host = House(AdManagerFixture.Quick); // no grace: any request would show an ad
        // The counter is static and may hold requests from earlier tests, so only differences from
        // this value are compared.
        var requests = Interstitials.Requests;
        host.Engine.Screen.HasFocus = false;
        host.Step(3);
        Assert.True(PauseManager.Instance!.IsPaused);
        Assert.False(PauseManager.Instance.PausedByPlayer);
        Assert.True(PanelUp(host));
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.False(AdUp(host));
        Assert.Equal(requests, Interstitials.Requests);

        host.Engine.Screen.HasFocus = true;
        // Getting the focus back does not resume the game; the Escape below does.
        host.Step(3);
        host.Tap(Key.Escape); // back to where the player was
        host.Step(2);
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(AdUp(host));
        Assert.Equal(requests, Interstitials.Requests);

        host.RunSeconds(1);
        host.Tap(Key.Escape); // a pause the player asks for asks for its ad
        Assert.True(PauseManager.Instance.PausedByPlayer);
        Assert.True(AdUp(host));
        Assert.Equal(requests + 1, Interstitials.Requests);
    }

    /// <summary>
    /// 20 s of play lie far inside the 300 s grace, so the pause and the resume are both declined,
    /// which makes the two Info lines counted at the end.
    /// </summary>
    [Fact]
    public void With_the_shipped_settings_the_first_escape_in_a_fresh_house_shows_the_pause_panel_and_no_ad()
    {
        // The Guid makes a path where no file exists, so only the shipped file supplies the
        // values.
        var shipped = AdsConfig.Load(new Log(), HouseAds.ShippedConfigPath, Path.Combine(Path.GetTempPath(), "no-config-" + Guid.NewGuid().ToString("N")));
        Assert.Equal(300, shipped.InterstitialGraceSeconds);
        Assert.Equal(5, shipped.InterstitialCloseAfterSeconds);
        using var host = House(shipped);
        host.RunSeconds(20);
        host.Tap(Key.Escape);
        host.Step(2);
        Assert.True(PanelUp(host));
        Assert.False(AdUp(host));
        host.Tap(Key.Escape);
        host.Step(2);
        Assert.False(PauseManager.Instance!.IsPaused);
        Assert.False(AdUp(host));
        Assert.Equal(2, host.Engine.Log.Count(AdManager.DeclinedLine, LogLevel.Info));
        Assert.Equal(0, host.Engine.Log.Count("Interstitial Ad not ready!"));
    }
}

/*
 * Runs the game headless and checks how ads and the rating prompt behave among the game's own
 * scenes. Start builds a run on the house ad network and returns once an interstitial and a
 * rewarded ad are loaded, so a test's first request finds one ready. The tests then act through
 * key taps, clicks on named objects, scene loads and elapsed seconds. They read the outcome from
 * the ad the network is showing, the log lines, the input router's claims and the screen
 * rectangles of banner and pages.
 */
using Game.Ads;
using Game.Assets;
using Game.Content;
using Game.Content.House;
using Game.Content.Menu;
using Game.Controls;
using Game.Frontend;
using Platform.Ads;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.UI;

namespace Game.Tests.Ads;

/// <summary>The ads in the game's own scenes, driven by input only.</summary>
public class AdsInGameTests
{
    /// <summary>
    /// Returns a started host that the caller must dispose. The network is installed before
    /// GameRun.Prepare and the scene start, and both steps are asserted, so a test does not go on
    /// with a run that failed to come up.
    /// </summary>
    static HeadlessHost Start(string scene, AdsConfig config, bool firstRun = false)
    {
        // The game's own run (its input table, router and run-wide objects), with the network installed first.
        var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        // With this key at 1 the menu comes up without its first-run panel; a first run leaves the
        // key unset.
        if (!firstRun) host.Engine.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        AdsLayer.Install(host.Engine, new HouseAdNetwork(host.Engine, config, HouseAds.Creatives));
        GameRun.Prepare(host.Engine);
        Assert.True(host.Engine.Start(scene));
        // Both ads load while the run steps, so the wait is bounded by 600 and fails the test if
        // either is still missing.
        Assert.True(host.RunUntil(() => AdManager.Instance!.InterstitialAd != null && AdManager.Instance.RewardedAd != null, 600));
        return host;
    }

    /// <summary>
    /// Asks the network itself, not AdManager. The cast holds because Start installs a
    /// HouseAdNetwork.
    /// </summary>
    static bool AdUp(HeadlessHost h) => ((HouseAdNetwork)AdsLayer.Of(h.Engine).Network!).Showing != null;

    /// <summary>
    /// Matches by prefix, so the part of a line that varies, such as the creative after "on screen:
    /// ", does not matter.
    /// </summary>
    static int Count(HeadlessHost h, string start) => h.Engine.Log.Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// Clicks the centre of the object's current screen rectangle, so the object must exist and be
    /// laid out. A wrong name ends in a null reference here, not in a silent miss.
    /// </summary>
    static void Click(HeadlessHost h, string objectName)
    {
        var rect = h.Engine.Scenes.FindObject(objectName)!.GetComponent<UIRect>()!.ScreenRect;
        h.SetMousePosition(rect.Center.X, rect.Center.Y);
        h.Tap(MouseButton.Left);
    }

    /// <summary>
    /// Each round asks for an ad twice, once on pausing and once on resuming. Ten rounds of 15 s
    /// play and 2 s pause make 170 s, plus 5.1 s for each ad shown. With a first ad at about 15 s,
    /// the 90 s cap keeps the next one back until about 105 s.
    /// </summary>
    [Fact]
    public void Pausing_and_resuming_ten_times_shows_the_interstitials_the_cap_lets_through_and_leaves_pause_as_it_was()
    {
        // The shipped settings: a 90 s cap, a 5 s countdown; the grace after the start has tests of its own.
        var shipped = AdsConfig.Load(new Log(), HouseAds.ShippedConfigPath, Path.Combine(Path.GetTempPath(), "no-config-" + Guid.NewGuid().ToString("N")));
        // Without grace the very first pause may show its ad, which leaves the cap as the rule
        // under test.
        using var host = Start(GameScene.Name, shipped with { InterstitialGraceSeconds = 0 });
        var shownAt = new List<double>();
        for (var round = 0; round < 10; round++)
        {
            host.RunSeconds(15); // play
            host.Tap(Key.Escape); // pause: time stopped first, then the ad asked for
            Assert.True(PauseManager.Instance!.IsPaused);
            if (AdUp(host))
            {
                // Real time is noted because game time stands still during the pause.
                shownAt.Add(host.Engine.Time.RealTime);
                // Just past the 5 s countdown, so the Escape that follows can close the ad.
                host.RunSeconds(5.1);
                host.Tap(Key.Escape); // closes the ad, not the pause
                host.Step(2);
                Assert.True(PauseManager.Instance.IsPaused);
                Assert.Equal(0f, host.Engine.Time.TimeScale);
                Assert.True(host.Engine.Scenes.FindObject(PauseMenu.PanelName)!.ActiveSelf);
            }
            host.RunSeconds(2);
            host.Tap(Key.Escape); // resume
            // Resuming asks too, and this ad would stand over a game that is running again, so
            // closing it must not bring the pause back.
            if (AdUp(host))
            {
                shownAt.Add(host.Engine.Time.RealTime);
                host.RunSeconds(5.1);
                host.Tap(Key.Escape);
            }
            host.Step(2);
            Assert.False(PauseManager.Instance.IsPaused);
            Assert.Equal(1f, host.Engine.Time.TimeScale);
        }
        var shown = Count(host, "House interstitial on screen: ");
        var refused = host.Engine.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Interstitial Ad not ready!");
        // Ten rounds with two requests each: every request either put an ad up or logged this
        // warning. A request that vanished, or was declined with another line, would break the
        // sum.
        Assert.Equal(20, shown + refused);
        Assert.Equal(shownAt.Count, shown);
        // Over about 200 s at most one per 90 s: the first pause, then the first request 90 s on, and so on.
        Assert.True(shown is >= 2 and <= 3, $"shown {shown} at {string.Join(", ", shownAt.Select(t => t.ToString("0.0")))}, end {host.Engine.Time.RealTime:0.0}");
        // Checks neighbouring pairs, since the total alone would accept two ads close together.
        for (var i = 1; i < shownAt.Count; i++) Assert.True(shownAt[i] - shownAt[i - 1] >= 90, $"shown {shownAt[i] - shownAt[i - 1]:0.0} s apart");
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Follows one rewarded ad from click to reward. Escape belongs to the topmost layer: the first
    /// tap closes the ad and leaves the page open, and a later tap closes the page. The page is
    /// then opened again to try its own back button.
    /// </summary>
    [Fact]
    public void The_menus_support_page_shows_a_rewarded_ad_by_clicks_and_its_reward_is_logged()
    {
        using var host = Start(MenuScene.Name, AdManagerFixture.Quick);
        Assert.True(AdManager.Instance!.BannerAd!.IsVisible);
        Click(host, "Support button");
        Click(host, "Continue button");
        Assert.Equal(1, Count(host, "House rewarded ad on screen: "));
        // The reward type is set by the button clicked, and it decides which line is logged once
        // the ad has closed.
        Assert.Equal("continue", AdManager.Instance.CurrentRewardType);
        host.RunSeconds(2.1);
        host.Tap(Key.Escape); // closes the ad; the support page stays open under it
        host.Step(2);
        Assert.Equal(1, Count(host, "Continue from last point triggered!"));
        Assert.True(host.Engine.Scenes.FindObject(SupportPage.ObjectName)!.ActiveSelf);
        Click(host, "Double earnings button"); // the next ad is still loading
        Assert.Equal(1, Count(host, "Rewarded Ad not ready!"));
        host.Tap(Key.Escape); // backs out of the page
        Assert.Null(host.Engine.Scenes.FindObject(SupportPage.ObjectName));
        Click(host, "Support button");
        Click(host, "Support back");
        Assert.Null(host.Engine.Scenes.FindObject(SupportPage.ObjectName));
    }

    /// <summary>
    /// Goes from menu to house and back in one run. The closing Same check shows that the banner is
    /// hidden and shown again as one object, not replaced by a new one.
    /// </summary>
    [Fact]
    public void The_banner_shows_over_the_menu_hides_in_the_house_and_comes_back_with_the_menu()
    {
        using var host = Start(MenuScene.Name, AdManagerFixture.Quick);
        var banner = AdManager.Instance!.BannerAd!;
        Assert.True(banner.IsVisible);
        host.Engine.Scenes.LoadScene(GameScene.Name);
        host.Step(2);
        Assert.False(banner.IsVisible);
        host.Engine.Scenes.LoadScene(MenuScene.Name);
        host.Step(2);
        Assert.True(banner.IsVisible);
        Assert.Same(banner, AdManager.Instance.BannerAd);
    }

    /// <summary>
    /// Covers an ad over the paused game and one over the running game. In both the ad must come
    /// first among the claimants, and its claims must be gone after it closes, or Interact would
    /// stay blocked in play.
    /// </summary>
    [Fact]
    public void An_interstitial_after_resume_frees_the_pointer_and_is_first_asked_about_every_routed_press()
    {
        using var host = Start(GameScene.Name, AdManagerFixture.Quick);
        var router = InputRouter.Of(AdManager.Instance!)!;
        host.Step(5);
        Assert.DoesNotContain(InputRank.Ad, router.ClaimantsOf(GameInput.Interact)); // no ad, no claim
        Assert.True(host.Engine.Screen.CursorLocked);
        host.Tap(Key.Escape);
        Assert.True(AdUp(host)); // the pause's ad
        // Claimants are listed in the order they are asked, so being first means the ad gets the
        // press before the pause menu does.
        Assert.Equal(InputRank.Ad, router.ClaimantsOf(GameInput.Pause).First());
        Assert.Equal(InputRank.Ad, router.ClaimantsOf(GameInput.Interact).First());
        host.RunSeconds(1.1);
        host.Tap(Key.Escape);
        host.Step(2);
        Assert.False(host.Engine.Screen.CursorLocked); // the pause menu's pointer
        host.RunSeconds(1);
        host.Tap(Key.Escape); // resume: its ad goes up over the running game
        Assert.True(AdUp(host));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // Several frames pass, so a game that locked the pointer again while running would be
        // caught.
        host.Step(10);
        Assert.False(host.Engine.Screen.CursorLocked); // free for the ad's close control
        // Offer hands out a press and returns the rank that took it; here the ad takes Interact,
        // not the house.
        Assert.Equal(InputRank.Ad, router.Offer(GameInput.Interact));
        host.RunSeconds(1.1);
        host.Tap(Key.Escape);
        host.Step(3);
        Assert.False(PauseManager.Instance!.IsPaused);
        Assert.True(host.Engine.Screen.CursorLocked);
        Assert.DoesNotContain(InputRank.Ad, router.ClaimantsOf(GameInput.Interact));
    }

    /// <summary>
    /// The stored count of 2 becomes 3 at this start, and the third launch opens the prompt.
    /// Answering with Escape stores 8 as the next ask, five above the present count.
    /// </summary>
    [Fact]
    public void Escape_answers_the_rating_prompt_later_over_the_menu()
    {
        var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }));
        using var _ = host;
        host.Engine.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        // Must be written before the start, which reads the counter and raises it.
        host.Engine.Settings.SetInt(GameManagerr.OpenCounterKey, 2);
        GameRun.Prepare(host.Engine);
        Assert.True(host.Engine.Start(MenuScene.Name));
        host.Step(2);
        var prompt = host.Engine.Scenes.Persistent.Find(AdsStartup.LaunchCounterObject)!.GetComponent<Platform.RatingPrompt.RatingPrompt>()!;
        Assert.True(prompt.IsOpen);
        host.Tap(Key.Escape);
        Assert.False(prompt.IsOpen);
        Assert.Equal(8, host.Engine.Settings.GetInt(Platform.RatingPrompt.RatingPrompt.NextAskKey));
    }

    public static TheoryData<string> BannerScenes => new() { Scenes.Menu, Scenes.Demo, ArtGallery.Name };

    /// <summary>
    /// Compares the banner's rectangle with each visible text of the active scene, at the default
    /// screen size.
    /// </summary>
    [Theory]
    [MemberData(nameof(BannerScenes))]
    public void Where_the_banner_shows_it_covers_no_text_of_the_scene(string scene)
    {
        using var host = Start(scene, AdsConfig.Defaults);
        host.Step(2);
        Assert.True(AdManager.Instance!.BannerAd!.IsVisible);
        var banner = host.Engine.Scenes.FindObject("Banner")!.GetComponent<UIRect>()!.ScreenRect;
        // Inactive, empty and fully transparent texts cannot be covered, so they are left out. The
        // comparisons are strict: a text whose bottom edge equals the banner's top only touches it
        // and passes.
        var covered = host.Engine.Scenes.ActiveScene.Objects
            .Select(o => o.GetComponent<Text>())
            .Where(t => t is { IsActiveAndEnabled: true } && t.Value.Length > 0 && t.Color.A > 0f)
            .Select(t => (t!.Name, Rect: t.SceneObject.GetComponent<UIRect>()!.ScreenRect))
            .Where(t => t.Rect.X < banner.Right && banner.X < t.Rect.Right && t.Rect.Y < banner.Bottom && banner.Y < t.Rect.Bottom)
            .Select(t => t.Name);
        Assert.Empty(covered);
    }

    // What opens a page of the menu (clicks, in order), and the page's root: its own full-screen dimming is no part of it.
    public static TheoryData<string, string, int, int> MenuPages()
    {
        // Clicks are object names parted by '|'. The empty string clicks nothing and stands for
        // the panel a first run opens by itself.
        var pages = new (string Clicks, string Page)[]
        {
            ("", MenuScene.FirstRunPanelName),
            ("Options button", OptionsScreen.ObjectName),
            ("Options button|Controls tab", OptionsScreen.ObjectName),
            ("Load button", SavesPanel.ObjectName),
            ("Support button", SupportPage.ObjectName),
        };
        // Five pages at four sizes give 20 cases, from 4:3 (1024x768) to ultrawide (2560x1080).
        var data = new TheoryData<string, string, int, int>();
        foreach (var (clicks, page) in pages)
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) })
                data.Add(clicks, page, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuPages))]
    public void Where_the_banner_shows_over_the_menu_no_page_lies_under_it(string clicks, string page, int width, int height)
    {
        // Only the case without clicks runs as a first run; the others need the plain menu to
        // click on.
        using var host = Start(MenuScene.Name, AdsConfig.Defaults, firstRun: clicks.Length == 0);
        // The size is set before any click, because Click aims at rectangles laid out for the
        // current screen.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        host.Step(2);
        // Dropping empty entries turns "" into no clicks; otherwise Click would look for an object
        // without a name.
        foreach (var name in clicks.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            Click(host, name);
            host.Step(2);
        }
        Assert.True(AdManager.Instance!.BannerAd!.IsVisible);
        var banner = host.Engine.Scenes.FindObject("Banner")!.GetComponent<UIRect>()!.ScreenRect;
        var root = host.Engine.Scenes.FindObject(page)!;
        Assert.True(root.ActiveInHierarchy);
        // Takes images as well as texts, since a button half under the banner is as bad as a
        // label. The root's own graphic is skipped, and each hit carries its rectangle so that a
        // failure names what overlaps and where.
        var covered = root.GetComponentsInChildren<Graphic>()
            .Where(g => g.SceneObject != root && g.IsActiveAndEnabled && g.Color.A > 0f && (g is not Text t || t.Value.Length > 0))
            .Select(g => (g.Name, Rect: g.SceneObject.GetComponent<UIRect>()!.ScreenRect))
            .Where(g => g.Rect.X < banner.Right && banner.X < g.Rect.Right && g.Rect.Y < banner.Bottom && banner.Y < g.Rect.Bottom)
            .Select(g => $"{g.Name} {g.Rect}");
        Assert.Empty(covered);
    }
}

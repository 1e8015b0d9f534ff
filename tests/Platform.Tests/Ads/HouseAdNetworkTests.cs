/*
 * Drives the house ad network through AdsFixture, which steps the engine frame by frame, and
 * checks what the game can observe. A load request answers through a callback in a later frame;
 * the ad it hands over is then shown, holds game time and input, and gives them back when it is
 * closed or destroyed. The tests follow that path from the callback queue and injected faults to
 * full-screen ads, the frequency cap and banners. Each test builds its own fixture, so no ad, cap
 * or log count carries over, and nothing happens between steps unless the test steps or taps.
 */
using Platform.Ads;
using Platform.Input;
using Platform.Scene;

namespace Platform.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>
    /// A step is a sixtieth of a second, so a delay of 0.5 s falls due 30 frames after the post.
    /// Without a delay the callback still waits for the next frame, so a caller is never re-entered
    /// from inside Post.
    /// </summary>
    [Fact]
    public void A_callback_runs_in_a_later_frame_and_not_before_its_delay()
    {
        using var f = new AdsFixture();
        var queue = AdsLayer.Of(f.Engine).Callbacks;
        var ranAt = new List<long>();
        queue.Post(() => ranAt.Add(f.Engine.Time.FrameCount));
        queue.Post(() => ranAt.Add(f.Engine.Time.FrameCount), 0.5);
        // Read before any step, so it is the frame in which both posts were made.
        var posted = f.Engine.Time.FrameCount;
        f.Step(60);
        Assert.Equal(new[] { posted + 1, posted + 30 }, ranAt);
    }

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_main_thread()
    {
        using var f = new AdsFixture();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var worker = new Thread(() => AdsLayer.Of(f.Engine).Callbacks.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // The worker has ended before any frame is stepped, so -1 below proves that Post only
        // queued the callback, and the step then runs it on the stepping thread.
        worker.Join();
        Assert.Equal(-1, ranOn);
        f.Step();
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var f = new AdsFixture();
        var queue = AdsLayer.Of(f.Engine).Callbacks;
        var ran = 0;
        // The failing callback is posted first, so an exception that escaped the queue would keep
        // the second from running.
        queue.Post(() => throw new InvalidOperationException("broken adapter"));
        queue.Post(() => ran++);
        f.Step();
        Assert.Equal(1, ran);
        Assert.Equal(1, f.Errors);
    }

    /// <summary>
    /// The answer comes at frame 30, half a second of unscaled time, though a time scale of 0 keeps
    /// the game clock at 0.0 throughout. On the scaled clock a load made from a pause menu would
    /// never answer.
    /// </summary>
    [Fact]
    public void Loads_answer_on_the_unscaled_clock_while_the_game_is_paused()
    {
        using var f = new AdsFixture();
        f.Engine.Time.TimeScale = 0f;
        IInterstitialAd? got = null;
        f.Network.LoadInterstitial("unit", new AdRequest(), (ad, _) => got = ad);
        f.Step(29);
        Assert.Null(got);
        f.Step(1);
        Assert.NotNull(got);
        Assert.Equal(0.0, f.Engine.Time.TimeAsDouble);
    }

    /// <summary>
    /// One count runs over interstitial and rewarded loads together: with one in three, load 3 is
    /// an interstitial and load 6 a rewarded ad. The every value matters to FailOneIn alone; the
    /// other rows carry 3 and must ignore it.
    /// </summary>
    public static TheoryData<string, AdFaultKind, int, int[]> FaultCases => new()
    {
        // name, fault, every, the loads (1-based) that fail out of six
        { "none", AdFaultKind.None, 3, Array.Empty<int>() },
        { "fail all", AdFaultKind.FailAll, 3, new[] { 1, 2, 3, 4, 5, 6 } },
        { "one in three", AdFaultKind.FailOneIn, 3, new[] { 3, 6 } },
        { "one in one", AdFaultKind.FailOneIn, 1, new[] { 1, 2, 3, 4, 5, 6 } },
        { "no fill", AdFaultKind.NoFill, 3, new[] { 1, 2, 3, 4, 5, 6 } },
    };

    [Theory]
    [MemberData(nameof(FaultCases))]
    public void Fault_injection_fails_the_loads_it_names(string name, AdFaultKind fault, int every, int[] failing)
    {
        using var f = new AdsFixture(AdsFixture.Quick with { Fault = fault, FaultEvery = every });
        var errors = new List<AdError?>();
        // Alternates the two kinds, so odd load numbers are interstitials and even ones rewarded
        // ads.
        for (var i = 0; i < 3; i++)
        {
            f.Network.LoadInterstitial("unit", new AdRequest(), (ad, e) => errors.Add(e));
            f.Network.LoadRewarded("unit", new AdRequest(), (ad, e) => errors.Add(e));
        }
        f.Seconds(1);
        Assert.Equal(6, errors.Count);
        // Treats the place in the list as the load number, which holds as long as the callbacks
        // arrive in the order of the requests.
        var failed = Enumerable.Range(1, 6).Where(i => errors[i - 1] != null).ToArray();
        Assert.True(failing.SequenceEqual(failed), $"{name}: failed {string.Join(",", failed)}");
        var code = fault == AdFaultKind.NoFill ? AdError.NoFill : AdError.NetworkError;
        Assert.All(errors.Where(e => e != null), e => Assert.Equal(code, e!.Code));
    }

    /// <summary>
    /// A single space counts as empty. The refusal arrives through the load callback like any other
    /// error, and its text form ends with the numeric code.
    /// </summary>
    [Fact]
    public void An_empty_ad_unit_id_is_an_invalid_request_with_a_text_form()
    {
        using var f = new AdsFixture();
        AdError? error = null;
        f.Network.LoadInterstitial(" ", new AdRequest(), (_, e) => error = e);
        f.Seconds(1);
        Assert.Equal(AdError.InvalidRequest, error!.Code);
        Assert.Equal("Invalid request: the ad unit id is empty. (code 1)", error.ToString());
    }

    /// <summary>
    /// The hold is separate from TimeScale, so closing the ad has no old scale to restore. At 0.5
    /// the first frame after it lasts 0.5 / 60, about 0.00833 s, and at 0 the game stays paused.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_full_screen_ad_holds_game_time_and_leaves_the_time_scale_as_the_game_set_it(float scale)
    {
        using var f = new AdsFixture();
        var ad = f.Interstitial();
        f.Engine.Time.TimeScale = scale;
        ad.Show();
        var before = f.Engine.Time.TimeAsDouble;
        f.Seconds(2);
        Assert.Equal(before, f.Engine.Time.TimeAsDouble);
        Assert.True(f.Engine.Time.IsHeld);
        f.Tap(Key.Escape);
        Assert.False(f.Engine.Time.IsHeld);
        Assert.Equal(scale, f.Engine.Time.TimeScale);
        f.Step();
        Assert.Equal(scale / 60f, f.Engine.Time.DeltaTime, 5);
    }

    /// <summary>
    /// Stands in for the game: it counts the presses that its own frame ticks can see, by key,
    /// mouse button and named button.
    /// </summary>
    sealed class Reader : Component
    {
        public int Escapes, Enters, Clicks, Pads;
        protected override void OnFrameTick()
        {
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
            if (Input.GetKeyDown(Key.Enter)) Enters++;
            if (Input.GetMouseButtonDown(MouseButton.Left)) Clicks++;
            if (Input.GetButtonDown(Platform.Input.InputBindings.Cancel)) Pads++;
        }
    }

    [Fact]
    public void While_an_ad_is_shown_input_is_the_ads_alone_and_the_press_that_closes_it_never_reaches_the_game()
    {
        using var f = new AdsFixture();
        var reader = f.Base.Create("Reader").AddComponent<Reader>();
        var ad = f.Interstitial();
        ad.Show();
        f.Tap(Key.Enter);
        f.Host.Tap(MouseButton.Left);
        f.Tap(Key.Escape); // during the countdown: remembered, the close control is not there yet
        Assert.Equal(HouseAdState.Showing, ad.State);
        f.Seconds(1);
        Assert.Equal(HouseAdState.Closed, ad.State); // closed as the countdown ended
        // A few more frames, so that a closing press handed on late would still be counted.
        f.Step(5);
        Assert.Equal((0, 0, 0, 0), (reader.Escapes, reader.Enters, reader.Clicks, reader.Pads));
        f.Tap(Key.Escape);
        Assert.Equal(1, reader.Escapes); // and the game has its keys back
    }

    /// <summary>
    /// The ways to close an ad that can be closed. Those within one frame press and release between
    /// two ticks, so a close that looked at held keys alone would miss them.
    /// </summary>
    public static TheoryData<string, Action<AdsFixture>> Closers => new()
    {
        { "Escape", f => f.Tap(Key.Escape) },
        { "pad B", f => f.Tap(PadButton.B) },
        { "Enter", f => f.Tap(Key.Enter) },
        { "Escape within one frame", f => f.Host.TapWithinFrame(Key.Escape) },
        { "Enter within one frame", f => f.Host.TapWithinFrame(Key.Enter) },
        { "a click on the close control", f =>
            {
                OverClose(f);
                f.Host.Tap(MouseButton.Left);
            } },
        { "a click on the close control within one frame", f =>
            {
                OverClose(f);
                f.Host.TapWithinFrame(MouseButton.Left);
            } },
    };

    // Where the close control is while shown (the second close clicks the same spot).
    static void OverClose(AdsFixture f)
    {
        // Once the ad is gone there is no Close object, the pattern fails and the pointer stays
        // where the first close left it.
        if (f.Engine.Scenes.Persistent.Find("Close")?.GetComponent<Platform.UI.UIRect>() is { } r)
            f.Host.SetMousePosition(r.ScreenRect.Center.X, r.ScreenRect.Center.Y);
    }

    /// <summary>
    /// The countdown lasts about a second: after 30 frames the ad can't be closed, after 61 it can.
    /// The state turns Closed with the press itself, while the event is counted after further
    /// frames and must come once even when the closer is repeated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closers))]
    public void An_interstitial_closes_only_after_its_countdown_and_raises_its_event_once_in_a_later_frame(string name, Action<AdsFixture> close)
    {
        using var f = new AdsFixture();
        var ad = f.Interstitial();
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        ad.Show();
        f.Step(30);
        Assert.False(f.Screen.Closable);
        f.Step(31);
        Assert.True(f.Screen.Closable, name);
        close(f);
        Assert.Equal(HouseAdState.Closed, ad.State);
        f.Step(2);
        close(f); // a second close finds nothing to close
        f.Step(2);
        Assert.Equal(1, closed);
        Assert.False(f.Engine.Time.IsHeld);
    }

    [Fact]
    public void The_close_control_is_no_target_for_a_click_before_the_countdown_ends()
    {
        using var f = new AdsFixture();
        var ad = f.Interstitial();
        ad.Show();
        f.Step();
        // Before the countdown ends the spot is found through the Countdown object, and a click at
        // its centre must leave the ad showing.
        var close = f.Engine.Scenes.Persistent.Find("Countdown")!.GetComponent<Platform.UI.UIRect>()!.ScreenRect;
        f.Host.SetMousePosition(close.Center.X, close.Center.Y);
        f.Host.Tap(MouseButton.Left);
        Assert.Equal(HouseAdState.Showing, ad.State);
    }

    /// <summary>
    /// Escape closes a rewarded ad early too, so the closed event comes in both cases; at 1.0 s the
    /// ad isn't finished and the reward is withheld, at 2.5 s it is given once.
    /// </summary>
    [Theory]
    [InlineData(2.5, true)]
    [InlineData(1.0, false)]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end(double watched, bool rewarded)
    {
        using var f = new AdsFixture();
        var ad = f.Rewarded();
        var rewards = 0;
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        ad.Show(_ => rewards++);
        f.Seconds(watched);
        f.Tap(Key.Escape);
        f.Step(3);
        Assert.Equal(rewarded ? 1 : 0, rewards);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// A refused show doesn't use up the ad: it stays Ready for a later try. Two refusals for the
    /// same reason leave one warning, and showing the ad that is already on screen has a warning of
    /// its own.
    /// </summary>
    [Fact]
    public void A_show_while_another_ad_is_on_screen_changes_nothing_and_is_logged_once()
    {
        using var f = new AdsFixture();
        var first = f.Interstitial();
        var second = f.Rewarded();
        first.Show();
        Assert.False(second.CanShowAd());
        second.Show(_ => { });
        second.Show(_ => { });
        Assert.Equal(HouseAdState.Ready, second.State);
        Assert.Same(first, f.Screen.Current);
        Assert.Equal(1, f.Warnings("House ad not shown: another ad is on screen"));
        first.Show();
        Assert.Equal(1, f.Warnings("House ad not shown: it is on screen already"));
    }

    /// <summary>
    /// The cursor is locked before the show, freed by the ad and locked again by Destroy, so the ad
    /// has to remember what it found. A second Destroy does nothing and logs no error.
    /// </summary>
    [Fact]
    public void Destroying_an_ad_on_screen_takes_it_away_without_a_closed_event_and_gives_the_game_back()
    {
        using var f = new AdsFixture();
        var ad = f.Interstitial();
        var closed = 0;
        ad.FullScreenContentClosed += () => closed++;
        f.Engine.Screen.CursorLocked = true;
        ad.Show();
        f.Step(2);
        Assert.False(f.Engine.Screen.CursorLocked);
        ad.Destroy();
        ad.Destroy();
        f.Step(3);
        Assert.Equal(0, closed);
        Assert.Null(f.Screen.Current);
        Assert.False(f.Engine.Time.IsHeld);
        Assert.True(f.Engine.Input.Enabled);
        Assert.True(f.Engine.Screen.CursorLocked);
        Assert.Equal(0, f.Errors);
    }

    /// <summary>
    /// The cap counts from the show, not the close: 10 s less the 1.1 s on screen and the frames of
    /// the tap leaves a little under 8.9 s. Nine more seconds then pass it.
    /// </summary>
    [Fact]
    public void The_frequency_cap_keeps_a_second_interstitial_off_the_screen_until_it_has_passed()
    {
        using var f = new AdsFixture(AdsFixture.Quick with { InterstitialCapSeconds = 10 });
        var first = f.Interstitial();
        var second = f.Interstitial();
        Assert.True(second.CanShowAd());
        first.Show();
        f.Seconds(1.1);
        f.Tap(Key.Escape);
        Assert.False(second.CanShowAd());
        Assert.InRange(f.Network.CapRemaining, 8.5, 9.0);
        f.Seconds(9);
        Assert.True(second.CanShowAd());
    }

    [Fact]
    public void A_banner_is_drawn_once_loaded_while_shown_and_never_after_it_is_destroyed()
    {
        using var f = new AdsFixture();
        var banner = f.Network.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        var loaded = 0;
        banner.Loaded += () => loaded++;
        banner.Load(new AdRequest());
        Assert.False(banner.IsVisible);
        // Loading answers after a delay, and the banner then appears without a call to Show.
        f.Seconds(0.6);
        Assert.Equal(1, loaded);
        Assert.True(banner.IsVisible);
        var widget = f.Engine.Scenes.Persistent.Find("Banner")!;
        // 320 by 50 at the top edge, centred on x = 640, so the click at (640, 25) lands in its
        // middle.
        Assert.Equal(new Platform.Rendering.RectF(480, 0, 320, 50), widget.GetComponent<Platform.UI.UIRect>()!.ScreenRect);
        f.Host.SetMousePosition(640, 25);
        f.Host.Tap(MouseButton.Left); // a click on the banner opens its creative's page
        Assert.Equal(new[] { "https://example.org/first" }, f.Engine.Services.OpenedLinks);
        banner.Hide();
        Assert.False(banner.IsVisible);
        // The same click on the hidden banner must open nothing, so the list still holds one link.
        f.Host.Tap(MouseButton.Left);
        Assert.Single(f.Engine.Services.OpenedLinks);
        banner.Show();
        banner.Destroy();
        // Destroy is final: a load after it neither raises Loaded nor brings the banner back.
        banner.Load(new AdRequest());
        f.Seconds(1);
        Assert.Equal(1, loaded);
        Assert.False(banner.IsVisible);
    }
}

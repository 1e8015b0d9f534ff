/*
 * Checks how launches are counted and handed to the rating prompt, and how the rates component
 * counts completed ads. Run starts a host with two bare scenes and creates the launch counter as
 * start-up does; counter and prompt sit together on one persistent object, so scene changes leave
 * them in place. Counts are kept in the engine's settings, which tests fill through Run's callback
 * before the counter reads them. Rates builds on Run and adds a rates component to the active
 * scene.
 */
using Game.Ads;
using Platform.Hosting;
using Platform.Logging;
using Platform.RatingPrompt;

namespace Game.Tests.Ads;

public class LaunchCounterTests
{
    /// <summary>
    /// The order matters: stored values first, then the counter, then the start and one step, after
    /// which the launch has been counted and passed to the prompt.
    /// </summary>
    static HeadlessHost Run(Action<Engine>? before = null)
    {
        var host = new HeadlessHost(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1 }, scenes =>
        {
            // A bare menu: the prompt shows only where the game's menu is up with nothing over it.
            scenes.Register("Menu", s => s.CreateObject("Menu").AddComponent<Game.Frontend.MenuManager>());
            // An empty scene, there only so that the menu can be left and entered again.
            scenes.Register("Game", _ => { });
        });
        before?.Invoke(host.Engine);
        AdsStartup.CreateLaunchCounter(host.Engine);
        Assert.True(host.Engine.Start("Menu"));
        host.Step();
        return host;
    }

    static RatingPrompt Prompt(Engine e) => e.Scenes.Persistent.Find(AdsStartup.LaunchCounterObject)!.GetComponent<RatingPrompt>()!;

    /// <summary>
    /// A missing key counts as 0, so the first launch is 1. At int.MaxValue the count stays put,
    /// where a plain increment would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(9, 10)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)] // the counter stops at its end: never a negative launch
    public void A_start_raises_the_counter_by_one_and_hands_the_prompt_the_new_count(int? stored, int expected)
    {
        // A null leaves the key unwritten, which is a different case from a stored 0.
        using var host = Run(e => { if (stored is { } s) e.Settings.SetInt(GameManagerr.OpenCounterKey, s); });
        Assert.Equal(expected, host.Engine.Settings.GetInt(GameManagerr.OpenCounterKey));
        Assert.Equal((expected, 1), (Prompt(host.Engine).LaunchCount, Prompt(host.Engine).InitCalls));
    }

    /// <summary>
    /// Run has already counted launch 1, so a second Init gives count 2 and a second call to the
    /// prompt: Init itself does not guard against repeats.
    /// </summary>
    [Fact]
    public void Init_called_again_by_a_control_raises_the_counter_and_calls_the_prompt_again()
    {
        using var host = Run();
        var counter = host.Engine.Scenes.Persistent.Find(AdsStartup.LaunchCounterObject)!.GetComponent<GameManagerr>()!;
        counter.Init();
        Assert.Equal(2, host.Engine.Settings.GetInt(GameManagerr.OpenCounterKey));
        Assert.Equal((2, 2), (Prompt(host.Engine).LaunchCount, Prompt(host.Engine).InitCalls));
    }

    /// <summary>
    /// A launch is one start of the program, not one visit to the menu; four scene loads leave the
    /// count at 1.
    /// </summary>
    [Fact]
    public void Going_back_to_the_menu_and_into_the_house_again_counts_no_launch()
    {
        using var host = Run();
        foreach (var scene in new[] { "Game", "Menu", "Game", "Menu" })
        {
            host.Engine.Scenes.LoadScene(scene);
            host.Step(2);
        }
        Assert.Equal(1, host.Engine.Settings.GetInt(GameManagerr.OpenCounterKey));
        Assert.Equal(1, Prompt(host.Engine).InitCalls);
        AdsStartup.CreateLaunchCounter(host.Engine); // a second start-up asks finds the one there
        host.Step();
        Assert.Equal(1, host.Engine.Settings.GetInt(GameManagerr.OpenCounterKey));
    }

    /// <summary>
    /// 2 stored plus this start makes 3, the launch at which the prompt opens.
    /// </summary>
    [Fact]
    public void The_third_launch_shows_the_rating_prompt_over_the_menu()
    {
        using var host = Run(e => e.Settings.SetInt(GameManagerr.OpenCounterKey, 2));
        Assert.True(Prompt(host.Engine).IsOpen);
    }

    /// <summary>
    /// Writes the stored count before the start and sets the component's field as it is added, so
    /// the two can differ. The caller disposes the returned host.
    /// </summary>
    static (HeadlessHost Host, rates Rates) Rates(int start, int? stored)
    {
        var host = Run(e => { if (stored is { } s) e.Settings.SetInt(rates.RewardedCountKey, s); });
        var r = host.Engine.Scenes.ActiveScene.CreateObject("rates").AddComponent<rates>(c => c.reklampoit = start);
        return (host, r);
    }

    /// <summary>
    /// The field is raised and then written over the store: field 0 with 5 stored ends as 1, not 6,
    /// and field 4 ends as 5. With false nothing is written, so a missing key stays missing.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, 1)]   // a new component counts from its field, not from the store
    [InlineData(0, null, true, 1)]
    [InlineData(4, 5, true, 5)]
    [InlineData(0, 5, false, 5)]  // false changes nothing
    [InlineData(0, null, false, null)]
    public void CompleteMethod_counts_a_completed_ad_and_overwrites_the_stored_count(int start, int? stored, bool complete, int? expected)
    {
        var (host, r) = Rates(start, stored);
        using var _ = host;
        // Start-up has logged lines of its own; only those after this point are compared.
        var lines = host.Engine.Log.Lines.Count;
        r.SceneObject.SendMessage("CompleteMethod", complete, requireReceiver: true);
        Assert.Equal(expected is not null, host.Engine.Settings.HasKey(rates.RewardedCountKey));
        if (expected is { } e) Assert.Equal(e, host.Engine.Settings.GetInt(rates.RewardedCountKey));
        var written = host.Engine.Log.Lines.Skip(lines).ToList();
        if (complete) Assert.Equal(new[] { (LogLevel.Info, "Rewarded completed.") }, written.Select(l => (l.Level, l.Text)));
        else Assert.Empty(written);
        Assert.Equal(complete ? start + 1 : start, r.reklampoit);
    }

    /// <summary>
    /// Field 3 and stored 7 differ on purpose, so copying one over the other would show. The log
    /// length is compared too, so these calls may not even write a line.
    /// </summary>
    [Fact]
    public void The_placeholder_operations_of_rates_do_nothing()
    {
        var (host, r) = Rates(3, 7);
        using var _ = host;
        var lines = host.Engine.Log.Lines.Count;
        r.ShowBanner();
        r.ShowInsterstital();
        r.ShowRewaderdAd();
        r.CarkShowReward();
        r.customevents();
        r.SceneObject.SendMessage("Cark", true, requireReceiver: true);
        // One frame more, so that work put off to the next step would also be seen.
        host.Step();
        Assert.Equal((3, 7, lines), (r.reklampoit, host.Engine.Settings.GetInt(rates.RewardedCountKey), host.Engine.Log.Lines.Count));
    }
}

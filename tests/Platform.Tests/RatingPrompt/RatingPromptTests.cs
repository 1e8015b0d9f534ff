/*
 * Checks when the rating prompt asks, on two levels. The rule tests carry a plain state through
 * simulated launches: ShouldAsk reads it, and After returns the next state once an answer is
 * given. The window tests add the component to an engine fixture, pass the launch count to Init
 * and step a frame before looking at IsOpen. Answers then arrive as real mouse and key input, and
 * the settings under DoneKey and NextAskKey show what was kept for the next Init.
 */
using Platform.Input;
using Platform.RatingPrompt;
using Platform.UI;

namespace Platform.Tests.RatingPromptTests;

public class RatingPromptTests
{
    /// <summary>
    /// In the "later: five launches on" case, later at 3 moves the next ask to 8, and later at 8
    /// moves it to 13. Launch 13 has no answer listed, so the state stays due and 14 asks as well.
    /// </summary>
    public static TheoryData<string, int, (int Launch, RatingAnswer Answer)[], int[]> Rules => new()
    {
        // case, launches run, answers given (at a launch it asked), launches at which it asks
        { "never answered: it asks from the third launch on", 5, Array.Empty<(int, RatingAnswer)>(), new[] { 3, 4, 5 } },
        { "rate: never again", 20, new[] { (3, RatingAnswer.Rate) }, new[] { 3 } },
        { "no thanks: never again", 20, new[] { (3, RatingAnswer.NoThanks) }, new[] { 3 } },
        { "later: five launches on", 14, new[] { (3, RatingAnswer.Later), (8, RatingAnswer.Later) }, new[] { 3, 8, 13, 14 } },
        { "later, then rate", 30, new[] { (3, RatingAnswer.Later), (8, RatingAnswer.Rate) }, new[] { 3, 8 } },
        { "later, then no thanks", 30, new[] { (3, RatingAnswer.Later), (8, RatingAnswer.NoThanks) }, new[] { 3, 8 } },
        { "the first two launches never ask", 2, Array.Empty<(int, RatingAnswer)>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_rules_decide_at_which_launches_it_asks(string name, int launches, (int Launch, RatingAnswer Answer)[] answers, int[] asked)
    {
        var state = RatingPromptRules.Initial;
        var seen = new List<int>();
        for (var launch = 1; launch <= launches; launch++)
        {
            // An answer counts only at a launch that asks; one listed for any other launch would
            // be skipped here and leave the state alone.
            if (!RatingPromptRules.ShouldAsk(state, launch)) continue;
            seen.Add(launch);
            foreach (var (at, answer) in answers)
                if (at == launch) state = RatingPromptRules.After(state, answer, launch);
        }
        Assert.True(asked.SequenceEqual(seen), $"{name}: asked at {string.Join(",", seen)}");
    }

    const int Max = int.MaxValue;

    /// <summary>
    /// The reminder is the asking launch plus five. From Max - 10 it falls on Max - 5, which still
    /// asks, and from there on Max itself, which must not. From Max - 2 the sum no longer fits an
    /// int. The launches run go beyond the steps left to Max, so the last rounds repeat the count
    /// Max.
    /// </summary>
    public static TheoryData<string, int, int, int[]> AtTheCountersEnd => new()
    {
        // case, the first launch's count, launches run (the count stops at its end), launches at which it asks
        // when every ask is answered "later"
        { "later near the end: once more five launches on, then the reminder lies past the end", Max - 10, 16, new[] { Max - 10, Max - 5 } },
        { "later with the reminder past the end: never again", Max - 2, 8, new[] { Max - 2 } },
        { "later with the reminder on the end: never again, the count stays there", Max - 5, 8, new[] { Max - 5 } },
    };

    [Theory]
    [MemberData(nameof(AtTheCountersEnd))]
    public void At_the_end_of_the_launch_count_later_does_not_turn_into_asking_at_every_launch(string name, int first, int launches, int[] asked)
    {
        var state = RatingPromptRules.Initial;
        var seen = new List<int>();
        var launch = first;
        // The saturating add holds the count at Max; a plain increment would wrap to a negative
        // launch number and the repeated rounds at the end would not be tried.
        for (var i = 0; i < launches; i++, launch = Numbers.Saturating.Add(launch, 1))
        {
            if (!RatingPromptRules.ShouldAsk(state, launch)) continue;
            seen.Add(launch);
            state = RatingPromptRules.After(state, RatingAnswer.Later, launch);
            // A sum that wrapped round would be negative, hence below each later launch, and the
            // prompt would be due every time. The reminder must lie ahead or rest on Max.
            Assert.True(state.NextAsk > launch || state.NextAsk == Max, $"{name}: later at {launch} keeps {state.NextAsk}");
        }
        Assert.True(asked.SequenceEqual(seen), $"{name}: asked at {string.Join(",", seen)}");
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(10, true)] // a count from before the prompt existed asks at once
    public void The_window_opens_at_the_launch_the_rules_name(int launch, bool opens)
    {
        using var f = new Fixture();
        var prompt = f.Create("Prompt").AddComponent<RatingPrompt.RatingPrompt>();
        prompt.Init(launch);
        f.Step();
        Assert.Equal(opens, prompt.IsOpen);
    }

    [Fact]
    public void The_window_waits_while_the_player_plays_and_shows_over_the_next_menu()
    {
        using var f = new Fixture();
        // A locked cursor is what marks the player as playing here. The ask is held as pending
        // through all 30 frames, not dropped, and one frame after the unlock is enough to show it.
        f.Engine.Screen.CursorLocked = true;
        var prompt = f.Create("Prompt").AddComponent<RatingPrompt.RatingPrompt>();
        prompt.Init(3);
        f.Step(30);
        Assert.False(prompt.IsOpen);
        Assert.True(prompt.IsPending);
        f.Engine.Screen.CursorLocked = false;
        f.Step();
        Assert.True(prompt.IsOpen);
    }

    [Fact]
    public void Rate_clicked_opens_the_store_page_and_is_kept_so_it_never_asks_again()
    {
        using var f = new Fixture();
        var prompt = f.Create("Prompt").AddComponent<RatingPrompt.RatingPrompt>(p => p.StoreUrl = "https://example.org/store");
        prompt.Init(3);
        f.Step(2);
        // The button is looked for by name in both the running scene and the persistent one, so
        // the test does not depend on which holds the window. Single also fails if two objects are
        // called Rate.
        var rate = f.Scene.Objects.Concat(f.Engine.Scenes.Persistent.Objects).Single(o => o.Name == "Rate").GetComponent<UIRect>()!.ScreenRect;
        f.Host.SetMousePosition(rate.Center.X, rate.Center.Y);
        f.Host.Tap(MouseButton.Left);
        Assert.False(prompt.IsOpen);
        Assert.Equal(new[] { "https://example.org/store" }, f.Engine.Services.OpenedLinks);
        Assert.Equal(1, f.Engine.Settings.GetInt(RatingPrompt.RatingPrompt.DoneKey));
        // Without a kept answer launch 4 would be due too, as the first case of the rules shows,
        // so a closed window here proves the stored flag is read.
        prompt.Init(4);
        f.Step();
        Assert.False(prompt.IsOpen);
    }

    [Theory]
    [InlineData(3, 8, true)]
    [InlineData(Max - 1, Max, false)] // the reminder past the count's end: kept at the end, never due
    public void Escape_is_later_and_the_prompt_asks_again_five_launches_on(int launch, int nextAsk, bool asksThen)
    {
        using var f = new Fixture();
        var prompt = f.Create("Prompt").AddComponent<RatingPrompt.RatingPrompt>();
        prompt.Init(launch);
        f.Step();
        f.Host.Tap(Key.Escape);
        Assert.False(prompt.IsOpen);
        // DoneKey stays 0 because later is not final; only the reminder moves. From 3 it becomes
        // 8, and from Max - 1 it is held at Max, where the following Init must leave the window
        // shut.
        Assert.Equal((0, nextAsk), (f.Engine.Settings.GetInt(RatingPrompt.RatingPrompt.DoneKey), f.Engine.Settings.GetInt(RatingPrompt.RatingPrompt.NextAskKey)));
        Assert.Empty(f.Engine.Services.OpenedLinks);
        f.Host.Tap(Key.Escape); // closed: a later Escape is not an answer
        Assert.Equal(nextAsk, f.Engine.Settings.GetInt(RatingPrompt.RatingPrompt.NextAskKey));
        prompt.Init(nextAsk);
        f.Step();
        Assert.Equal(asksThen, prompt.IsOpen);
    }
}

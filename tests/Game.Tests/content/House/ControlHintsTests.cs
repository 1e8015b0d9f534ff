using Game.Controls;
using Game.Story;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>The hint box is the home of the controls not used yet; the line at the top is the home of where to
/// go, and steps aside while the box shows one of the story's own lines.</summary>
public class ControlHintsTests
{
    static CanvasGroup Box(GameSceneFixture f) => f.Object(StoryObjects.Hintpanel).GetComponent<CanvasGroup>()!;
    static Text Line(GameSceneFixture f, string name) => f.Object(name).GetComponent<Text>()!;

    [Fact]
    public void The_torch_hint_names_its_key_and_holds_until_the_torch_is_used_then_fades_for_good()
    {
        using var f = new GameSceneFixture();
        f.Host.RunSeconds(10); // past the box's own animation
        Assert.Equal(1f, Box(f).Alpha);
        Assert.Equal("Press F to switch the torch on or off.", Line(f, StoryObjects.Hint1).Value);
        f.Host.Tap(Key.F);
        f.Host.RunSeconds(1);
        Assert.False(Line(f, StoryObjects.Hint1).Enabled);
        Assert.Equal(0f, Box(f).Alpha);
    }

    [Fact]
    public void A_hint_the_story_shows_for_a_control_already_used_never_appears()
    {
        using var f = new GameSceneFixture();
        f.Host.SetButton(InputBindings.Run, true);
        f.Host.Step();
        f.Host.SetButton(InputBindings.Run, false);
        f.Story.leveldeger = 1;
        f.Object(StoryTags.levelkontrol).SetActive(true);
        f.Enter(StoryTags.levelkontrol);
        f.Enter(StoryTags.triggerkontrol); // night 2's check shows "Hint2", the run
        var most = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            if (Line(f, StoryObjects.Hint2).IsActiveAndEnabled) most = Math.Max(most, Box(f).Alpha);
        }
        Assert.Equal(0f, most);
        Assert.False(Line(f, StoryObjects.Hint2).Enabled);
    }

    [Fact]
    public void The_top_line_steps_aside_while_the_story_s_own_hint_says_the_way_and_comes_back_after()
    {
        using var f = GameSceneFixture.AtNight(7); // night 7's check shows "Hint7"
        var objective = Line(f, "Objective");
        f.Host.RunSeconds(2);
        Assert.True(Line(f, StoryObjects.Hint7).Enabled);
        Assert.False(objective.Enabled);
        f.Host.RunSeconds(6); // the box has gone
        Assert.True(objective.Enabled);
        Assert.NotEmpty(objective.Value);
        Assert.DoesNotContain("breathing", objective.Value, StringComparison.Ordinal);
    }
}

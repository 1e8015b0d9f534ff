using Game.Ads;
using Game.Content;
using Game.Content.Menu;
using Game.Frontend;
using Platform.RatingPrompt;

namespace Game.Tests.Frontend;

/// <summary>The rating prompt meets the player only over the idle menu: not over the first-run panel, not in the house.</summary>
public class RatingPromptPlacementTests
{
    static RatingPrompt Prompt(FrontendFixture f) => f.Component<RatingPrompt>(AdsStartup.LaunchCounterObject);

    // A third launch (the prompt's first ask), started in the named scene with the first-run panel stored as given.
    static FrontendFixture ThirdLaunch(string firstScene, int panelState) => new(seed: s =>
    {
        s.SetInt(GameManagerr.OpenCounterKey, 2);
        s.SetInt(MenuManager.FirstPanelKey, panelState);
    }, firstScene: firstScene, launchCounter: true);

    [Fact]
    public void Over_the_first_run_panel_it_waits_and_shows_once_the_panel_is_dismissed()
    {
        using var f = ThirdLaunch(Scenes.Menu, panelState: 0);
        f.Host.Step(5);
        Assert.True(f.Object(MenuScene.FirstRunPanelName).ActiveInHierarchy);
        Assert.False(Prompt(f).IsOpen);
        Assert.True(Prompt(f).IsPending);

        f.Click(MenuScene.FirstRunDismissName);
        f.Host.Step(2);
        Assert.True(Prompt(f).IsOpen);
    }

    [Fact]
    public void Over_the_menu_with_nothing_on_it_it_shows_at_once()
    {
        using var f = ThirdLaunch(Scenes.Menu, panelState: 1);
        f.Host.Step();
        Assert.True(Prompt(f).IsOpen);
    }

    [Fact]
    public void In_the_house_it_never_shows_and_waits_for_the_next_menu()
    {
        using var f = ThirdLaunch(Scenes.Game, panelState: 1);
        // The house's first frames, before and after the cursor is captured, and a pause menu later on.
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            Assert.False(Prompt(f).IsOpen, $"shown in the house at frame {i}");
        }
        Assert.True(Prompt(f).IsPending);

        f.Engine.Scenes.LoadScene(Scenes.Menu);
        f.Host.Step(3);
        Assert.Equal(Scenes.Menu, f.SceneName);
        Assert.True(Prompt(f).IsOpen);
    }
}

using Game.Content;
using Game.Frontend;
using Game.Save;

namespace Game.Tests.Frontend;

/// <summary>The hunt by input only: the menu's control, the house, the creature finding the player, the death screen, the menu.</summary>
public class HuntLoopTests
{
    [Fact]
    public void Menu_hunt_the_creature_finds_the_player_death_screen_and_back_to_the_menu()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        f.Click("The hunt button");
        Assert.True(f.RunUntilScene(Scenes.Hunt, 300));
        f.Host.Step(5);
        Assert.True(f.Engine.Screen.CursorLocked);

        // He stands where he starts, torch on, until it finds him: at most five minutes.
        var screen = f.Component<DeathScreen>(DeathScreen.ObjectName);
        Assert.True(f.Host.RunUntil(() => screen.IsShown, 60 * 300), "the creature never reached the player");
        Assert.False(f.Engine.Screen.CursorLocked);

        var steps = new[]
        {
            "Hunt: the creature starts at", "Scene 'Hunt' loaded", "Idle -> Patrol", "-> Pursuit (saw the player)",
            "Player: hit for 12, health 88", "Player: killed", "Death screen: shown",
        };
        var lines = f.Log.Lines.Select(l => l.Text).ToList();
        var at = -1;
        foreach (var step in steps)
        {
            var next = lines.FindIndex(at + 1, l => l.Contains(step, StringComparison.Ordinal));
            Assert.True(next > at, $"no \"{step}\" after line {at} of the log");
            at = next;
        }

        f.Host.RunSeconds(1.5);
        f.Click(DeathScreen.MenuButtonName);
        Assert.True(f.RunUntilScene(Scenes.Menu, 400));
        Assert.Equal(1, f.Log.Count("Death screen: shown"));
        // The save record's health is not the player's in play: nothing changed it.
        Assert.Equal(100f, GameControl.Instance!.gameData.health);
    }
}

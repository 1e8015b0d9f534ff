/*
 * Opens each page of the main menu by its button, taps Escape and checks that the page goes
 * inactive while the menu scene stays loaded.
 */
using Game.Ads;
using Game.Content.Menu;
using Game.Frontend;
using Platform.Input;

namespace Game.Tests.Frontend;

/// <summary>In the main menu Escape backs out of the page that is open, as the pad's B does.</summary>
public class MenuPageEscapeTests
{
    public static TheoryData<string, string> Pages => new()
    {
        { "Options button", OptionsScreen.ObjectName },
        { "Load button", SavesPanel.ObjectName },
        { "Support button", SupportPage.ObjectName },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Escape_closes_the_open_page_and_a_second_page_opened_later_closes_too(string button, string page)
    {
        using var f = new FrontendFixture();
        // This fixture is not seeded with the first-panel key, so the first-run panel is dismissed
        // by a click.
        f.Click(MenuScene.FirstRunDismissName);
        // The second round catches a page that closes once but cannot be opened or closed again.
        for (var round = 0; round < 2; round++)
        {
            f.Click(button);
            Assert.True(f.Object(page).ActiveSelf);
            f.Host.Tap(Key.Escape);
            Assert.False(f.Object(page).ActiveSelf);
        }
        Assert.Equal(MenuScene.Name, f.SceneName);
    }
}

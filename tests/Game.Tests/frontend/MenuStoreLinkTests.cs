/*
 * Checks that a click on the menu's store button opens the link after a short delay, not at once.
 */
using Game.Content.Menu;
using Game.Frontend;

namespace Game.Tests.Frontend;

public class MenuStoreLinkTests
{
    [Fact]
    public void Clicking_the_store_page_button_opens_the_store_a_quarter_second_later_once_a_click()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        var opened = f.Engine.Services.OpenedLinks;
        f.Click(MenuScene.StoreButtonName);
        Assert.Empty(opened);
        f.Host.RunSeconds(0.25);
        Assert.Equal(new[] { MenuScene.StoreUrl }, opened);
        // Two clicks with no time run between them must each count: 1 + 2 = 3.
        f.Click(MenuScene.StoreButtonName);
        f.Click(MenuScene.StoreButtonName);
        f.Host.RunSeconds(0.3);
        Assert.Equal(3, opened.Count);
    }
}

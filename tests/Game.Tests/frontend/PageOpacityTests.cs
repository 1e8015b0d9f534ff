using Game.Ads;
using Game.Content;
using Game.Content.Menu;
using Game.Frontend;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>A page opened over another menu hides it: no text or focus outline of the menu under it shows between its rows.</summary>
public class PageOpacityTests
{
    public static TheoryData<string, string, string> Pages => new()
    {
        // scene, the page's object, its panel
        { Scenes.Menu, MenuScene.FirstRunPanelName, "Panel" },
        { Scenes.Menu, OptionsScreen.ObjectName, "Panel" },
        { Scenes.Menu, SavesPanel.ObjectName, "Panel" },
        { Scenes.Menu, SavesPanel.ObjectName, "Confirm" }, // over the saves' own rows
        { Scenes.Menu, SupportPage.ObjectName, "Panel" },
        { Scenes.Game, OptionsScreen.ObjectName, "Panel" }, // over the pause panel
        { Scenes.Game, SavesPanel.ObjectName, "Panel" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_panel_of_a_page_over_a_menu_is_opaque_in_its_middle(string scene, string page, string panel)
    {
        using var f = new FrontendFixture(firstScene: scene);
        var image = f.Object(page).Transform.Find(panel)!.SceneObject.GetComponent<Image>()!;
        var texture = image.Texture!;
        // The middle of a sliced frame is the texture's middle, stretched.
        var middle = ((texture.Height / 2) * texture.Width + texture.Width / 2) * 4;
        var opacity = image.Color.A * texture.Pixels[middle + 3] / 255f;
        Assert.True(opacity >= 0.999f, $"{scene}: the {page} page's {panel} lets {1 - opacity:P0} of what is under it through");
    }
}

/*
 * Checks the mark on the quality level in use and the hiding of the menu layer behind an open
 * page. Each test starts on the menu with the first-run panel already dismissed, clicks real
 * widgets and steps two frames before reading the result.
 */
using Game.Frontend;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>What the menu shows around its pages and its quick settings.</summary>
public class MenuLayerTests
{
    static FrontendFixture Menu() => new(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));

    /// <summary>
    /// The mark is the Image on the row's "Chosen" child, read by whether it is enabled, not by
    /// whether its object is active.
    /// </summary>
    static bool Marked(FrontendFixture f, string level) => f.Object("Quality " + level).Transform.Find("Chosen")!.SceneObject.GetComponent<Image>()!.Enabled;

    [Fact]
    public void The_quality_in_use_is_marked_and_the_mark_follows_a_click()
    {
        using var f = Menu();
        f.Host.Step(2);
        var names = Platform.Services.PlatformServices.QualityNames;
        var now = names[f.Engine.Services.QualityLevel];
        // Compares every level, so a second mark left on fails as surely as a missing one.
        Assert.All(names, n => Assert.Equal(n == now, Marked(f, n)));
        var other = names.First(n => n != now);
        f.Click("Quality " + other);
        f.Host.Step(2);
        Assert.All(names, n => Assert.Equal(n == other, Marked(f, n)));
    }

    [Theory]
    [InlineData("Load button")]
    [InlineData("Options button")]
    public void A_page_open_over_the_menu_takes_the_title_and_rows_away_and_closing_it_brings_them_back(string opener)
    {
        using var f = Menu();
        f.Host.Step(2);
        var layer = f.Object("Menu layer").GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, layer.Alpha);
        f.Click(opener);
        f.Host.Step(2);
        Assert.Equal(0f, layer.Alpha);
        f.Host.Tap(Platform.Input.Key.Escape);
        f.Host.Step(2);
        Assert.Equal(1f, layer.Alpha);
    }
}

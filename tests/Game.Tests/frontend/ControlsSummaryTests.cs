/*
 * Checks the controls text at both ends: Describe is called on the default table and compared
 * whole, spacing and line breaks included, and then the first-run panel is read in a menu that
 * starts with two stored keys.
 */
using Game.Content.Menu;
using Game.Controls;
using Game.Frontend;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>The first-run panel's controls, written from the input table the player has.</summary>
public class ControlsSummaryTests
{
    [Fact]
    public void The_default_table_names_every_key_a_first_night_needs()
    {
        Assert.Equal(
            "Mouse: look    W A S D: walk    Shift: run    Space: jump\n" +
            "E or left click: use, take    Z / X: lean    F: flashlight\n" +
            "Tab: inventory    C: camera    1 / 2: knife / pistol    R: reload\n" +
            "Left click: strike, shoot    Right click: aim\n" +
            "Escape: pause    F5 / F9: quick save / load",
            ControlsSummary.Describe(GameInput.Defaults()));
    }

    [Fact]
    public void The_panel_names_the_keys_stored_on_the_controls_page()
    {
        using var f = new FrontendFixture(seed: s =>
        {
            s.SetString("input.Flashlight", "G");
            s.SetString("input.Vertical+", "I");
        });
        var panel = f.Object(MenuScene.FirstRunPanelName);
        Assert.True(panel.ActiveInHierarchy);
        var text = panel.GetComponentInChildren<ControlsSummary>()!.GetComponent<Text>()!.Value;
        Assert.Contains("G: flashlight", text);
        Assert.Contains("I A S D: walk", text);
        Assert.DoesNotContain("F: flashlight", text);
    }
}

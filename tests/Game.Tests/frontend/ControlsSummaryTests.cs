using Game.Content;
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
            "Mouse: look    W A S D: walk    Shift: run    Space: jump    Z / X: lean\n" +
            "E or left click: use, take    F: flashlight    Tab: inventory    C: camera\n" +
            "1 / 2: knife / pistol    left click: strike, shoot    right click: aim    R: reload\n" +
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

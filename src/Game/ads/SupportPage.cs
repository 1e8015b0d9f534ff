using System.Numerics;
using Game.Controls;
using Game.Frontend;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Ads;

/// <summary>
/// The menu's "Support the game" page: the four rewarded-ad controls of the ad manager, each showing a
/// house ad. The game has nothing to sell and no currency, so a reward is a thank-you only (the manager
/// logs "continue" and "double"; "wheel" and "gold" have no logic, as the ad manager gives them).
/// </summary>
public sealed class SupportPage : MenuPage
{
    public const string ObjectName = "Support page";

    /// <summary>Control name, label and the manager's handler, in the order shown.</summary>
    public static readonly (string Name, string Label, Action<AdManager> Click)[] Controls =
    {
        ("Watch ad button", "Watch an ad to support the game", m => m.OnWatchAdButtonClicked()),
        ("Spin wheel button", "Spin the wheel (an ad)", m => m.OnSpinWheelButtonClicked()),
        ("Continue button", "Continue from the last point (an ad)", m => m.OnContinueButtonClicked()),
        ("Double earnings button", "Double the thanks (an ad)", m => m.OnDoubleEarningsButtonClicked()),
    };

    Text? note;

    public static SupportPage Build(SceneObject canvas)
    {
        var root = canvas.CreateFill(ObjectName);
        root.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.55f));
        var panel = Panel(root, "Panel", PageCentre, new(640, 470), opaque: true);
        var page = root.AddComponent<SupportPage>();
        Text(panel, "Heading", "Support the game", new(0, -185), new(560, 44), 34, TextAlign.Center, Accent);
        Text(panel, "About", "Each button shows a short ad for the game's own pages, made here and shown offline. Thank you!",
            new(0, -125), new(560, 56), 19, TextAlign.Center, Dim);
        for (var i = 0; i < Controls.Length; i++)
        {
            var click = Controls[i].Click;
            MenuBuilder.Button(panel, Controls[i].Name, Controls[i].Label, new(0, -55 + i * 58), new(520, 48), () => page.Ask(click), 21);
        }
        page.note = Text(panel, "Note", "", new(0, 165), new(560, 28), 18, TextAlign.Center, Dim);
        MenuBuilder.Button(panel, "Support back", "Back", new(0, 205), new(160, 40), page.Close, 20);
        root.SetActive(false);
        return page;
    }

    void Ask(Action<AdManager> click)
    {
        if (AdManager.Instance is not { } manager)
        {
            note!.Value = "Ads are off in this run.";
            return;
        }
        var ready = manager.RewardedAd?.CanShowAd() == true;
        click(manager);
        note!.Value = ready ? "" : "No ad is ready yet; one is on its way. Try again in a moment.";
    }

    protected override void OnOpened()
    {
        note!.Value = "";
    }
}

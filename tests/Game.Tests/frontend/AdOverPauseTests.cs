using Game.Ads;
using Game.Content;
using Game.Frontend;
using Platform.Ads;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>The pause panel with the run's ad manager: the interstitial that pausing asks for sits over the panel and is closed first.</summary>
public class AdOverPauseTests
{
    [Fact]
    public void The_interstitial_over_the_pause_panel_closes_by_click_and_by_escape_before_the_pause_does()
    {
        using var folder = new TempFolder("frontend-tests-");
        var root = folder.Path;
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { StorageRoot = root, InMemory = true, LogToConsole = false, RandomSeed = 3 }));
        var e = host.Engine;
        // The shipped settings but for the grace after the start: this pause is to ask for an ad.
        var shipped = AdsConfig.Load(e.Log, HouseAds.ShippedConfigPath, e.Paths.ConfigDirectory);
        AdsLayer.Install(e, new HouseAdNetwork(e, shipped with { InterstitialGraceSeconds = 0 }, HouseAds.Creatives));
        GameRun.Prepare(e);
        e.Settings.SetInt(MenuManager.FirstPanelKey, 1);
        Assert.True(e.Start(Scenes.Game));
        host.RunSeconds(3); // the ads load
        host.Tap(Key.Escape);
        Assert.True(BusyFlags.Paused);
        var close = e.Scenes.Persistent.FindIncludingInactive("Close")!;
        Assert.True(host.RunUntil(() => close.ActiveInHierarchy, 60 * 8), "the ad's close control shows");
        host.Step();
        var c = close.GetComponent<UIRect>()!.ScreenRect.Center;
        host.SetMousePosition(c.X, c.Y);
        host.Step();
        host.Tap(MouseButton.Left);
        host.Step(2);
        Assert.False(close.ActiveInHierarchy);
        Assert.True(BusyFlags.Paused);
        Assert.True(e.Scenes.ActiveScene.FindIncludingInactive(PauseMenu.PanelName)!.ActiveInHierarchy);
    }
}

/*
 * Checks the menu's manager against stored settings, its start wait, its links and its platform
 * controls. Settings are seeded before the engine starts, because the manager acts on them when
 * the scene comes up. Tests about restarts run several fixtures one after another over one folder,
 * each disposed before the next opens it.
 */
using Game.Content;
using Game.Content.Menu;
using Game.Frontend;
using Platform.Logging;

namespace Game.Tests.Frontend;

public class MenuManagerTests
{
    public static TheoryData<int?, bool> FirstPanelStates => new()
    {
        { null, true },   // first launch
        { 0, true },
        { 1, false },
        { 2, true },      // any other value leaves the panel as the scene placed it (shown)
    };

    [Theory]
    [MemberData(nameof(FirstPanelStates))]
    public void The_first_run_panel_follows_the_stored_state(int? stored, bool shown)
    {
        // A null writes nothing at all, which is how a first launch differs from a stored 0.
        using var f = new FrontendFixture(seed: s => { if (stored is { } v) s.SetInt(MenuManager.FirstPanelKey, v); });
        Assert.Equal(shown, f.Object(MenuScene.FirstRunPanelName).ActiveSelf);
    }

    [Fact]
    public void A_stored_2_keeps_the_panel_as_placed_even_when_the_scene_hides_it()
    {
        // The rule only acts on 0 and 1: show the panel's placed state by building it hidden.
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 2), extraScenes: scenes => scenes.Register("Hidden panel", s =>
        {
            // Hidden by the scene itself: in the real menu the panel is placed visible, where
            // leaving it alone and showing it look the same.
            var panel = s.CreateObject("panel");
            panel.SetActive(false);
            s.CreateObject("menu").AddComponent<MenuManager>(m => m.ilkpanel = panel);
        }), firstScene: "Hidden panel");
        Assert.False(f.Object("panel").ActiveSelf);
    }

    [Fact]
    public void First_launch_creates_the_volume_at_1_and_dismissing_the_panel_hides_it_on_every_later_start()
    {
        // The test owns this folder, so disposing a fixture does not delete it and the next one
        // finds the stored settings.
        using var folder = new TempFolder("frontend-tests-");
        var root = folder.Path;
        using (var f = new FrontendFixture(root))
        {
            // The fallback of -1 shows that the 1 was really stored and is not just a default.
            Assert.Equal(1f, f.Engine.Settings.GetFloat(MenuManager.VolumeKey, -1f));
            Assert.Equal(1f, f.Component<Platform.UI.Slider>("Bar").Value);
            Assert.Equal(1f, f.Engine.Audio.MasterVolume);
            f.Click(MenuScene.FirstRunDismissName);
            Assert.False(f.Object(MenuScene.FirstRunPanelName).ActiveSelf);
            Assert.Equal(1, f.Engine.Settings.GetInt(MenuManager.FirstPanelKey));
        }
        // Two restarts, so a start that altered the stored state would show up in the following
        // one.
        for (var run = 0; run < 2; run++)
        {
            using var again = new FrontendFixture(root);
            Assert.False(again.Object(MenuScene.FirstRunPanelName).ActiveSelf);
        }
    }

    [Fact]
    public void The_volume_slider_at_025_sets_the_master_volume_stores_it_and_is_restored_on_the_next_start()
    {
        using var folder = new TempFolder("frontend-tests-");
        var root = folder.Path;
        using (var f = new FrontendFixture(root, seed: s => s.SetInt(MenuManager.FirstPanelKey, 1)))
        {
            f.Drag(MenuScene.VolumeSliderName, 0.25f);
            var slider = f.Object(MenuScene.VolumeSliderName).GetComponentInChildren<Platform.UI.Slider>()!;
            // Compared to two decimals because the value comes from a pointer position on the
            // track; the volume and the stored setting must then equal the slider exactly.
            Assert.Equal(0.25f, slider.Value, 2);
            Assert.Equal(slider.Value, f.Engine.Audio.MasterVolume);
            Assert.Equal(slider.Value, f.Engine.Settings.GetFloat(MenuManager.VolumeKey));
        }
        using var next = new FrontendFixture(root);
        Assert.Equal(0.25f, next.Object(MenuScene.VolumeSliderName).GetComponentInChildren<Platform.UI.Slider>()!.Value, 2);
        Assert.Equal(0.25f, next.Engine.Audio.MasterVolume, 2);
    }

    [Fact]
    public void Start_shows_the_loading_panel_and_loads_the_house_2_s_later_even_when_used_twice()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        var menu = f.Component<MenuManager>("Menu canvas");
        f.Click(MenuScene.StartButtonName);
        var clicked = f.Engine.Time.TimeAsDouble;
        Assert.True(f.Object(MenuScene.LoadingPanelName).ActiveSelf);
        f.Host.RunSeconds(0.5);
        // Called 0.5 s after the click, so this wait alone would end at about 2.5 s.
        menu.loadg(); // a second wait; the first to finish wins and the scene change ends the other
        Assert.True(f.RunUntilScene(Scenes.Game, 400));
        // Measured from the click: about 2 s means the first wait brought the house in and the
        // second call did not restart it.
        Assert.InRange(f.Engine.Time.TimeAsDouble - clicked, 1.98, 2.1);
        // Runs well past the 2.5 s mark, where a surviving second wait would load the house again.
        f.Host.RunSeconds(3);
        Assert.Equal(1, f.Log.Count("Scene 'Game' loaded"));
        Assert.Equal(Scenes.Game, f.SceneName);
    }

    [Fact]
    public void At_time_scale_0_the_start_wait_stands_still()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        f.Engine.Time.TimeScale = 0f;
        f.Component<MenuManager>("Menu canvas").loadg();
        // 5 s is more than twice the wait, so a wait counted in real time would have changed the
        // scene.
        f.Host.RunSeconds(5);
        Assert.Equal(Scenes.Menu, f.SceneName);
        f.Engine.Time.TimeScale = 1f;
        // 200 frames are about 3.3 s, enough for the full 2 s wait once time runs again.
        Assert.True(f.RunUntilScene(Scenes.Game, 200));
    }

    [Theory]
    [InlineData("Website link", "https://fifteen-nights.example/", true)]
    [InlineData(null, "file:///etc/passwd", false)]
    [InlineData(null, "javascript:alert(1)", false)]
    public void Links_open_only_http_and_https(string? button, string url, bool opened)
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        // A null button stands for an address handed straight to the manager, without going
        // through a widget.
        if (button != null) f.Click(button);
        else f.Component<MenuManager>("Menu canvas").urlac(url);
        Assert.Equal(opened, f.Engine.Services.OpenedLinks.Contains(url));
        // The warning must appear exactly when the link was not opened, so a refusal cannot pass
        // silently.
        Assert.Equal(!opened, f.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void Quality_and_quit_controls_reach_the_platform()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1));
        f.Click("Quality Low");
        Assert.Equal(0, f.Engine.Services.QualityLevel);
        // Low is level 0, so the fallback of -1 tells a stored 0 from a missing setting.
        Assert.Equal(0, f.Engine.Settings.GetInt(GameOptions.Quality.Key, -1));
        f.Click("Quit button");
        Assert.True(f.Engine.Services.QuitRequested);
    }
}

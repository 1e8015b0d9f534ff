/*
 * Drives the pause menu and the options page by key taps, named buttons and direct calls, and
 * checks the state they share with the rest of the game: the time scale, the pointer lock,
 * BusyFlags.Paused, the settings and the key bindings. Pausing stops time and raises the busy
 * flag, and each way out tried here, whether resume, the main menu button or a scene load, has to
 * undo both. The options tests read a value where it takes effect, such as the camera or the input
 * bindings. A restart is played by a second fixture over the first one's folder.
 */
using Game.Content;
using Game.Content.Range;
using Game.Frontend;
using Platform.Input;
using Platform.Kit;
using Platform.Logging;
using Platform.UI;

namespace Game.Tests.Frontend;

public class PauseAndOptionsTests
{
    /// <summary>
    /// Starts in the house with the first-run panel already marked as seen. The caller's seed runs
    /// last, so it can replace that value. Two fixtures given the same root share their stored
    /// settings.
    /// </summary>
    static FrontendFixture House(string? root = null, Action<Platform.Storage.SettingsStore>? seed = null) =>
        new(root, seed: s => { s.SetInt(MenuManager.FirstPanelKey, 1); seed?.Invoke(s); }, firstScene: Scenes.Game);

    static GameSetting Setting(FrontendFixture f) => f.Component<GameSetting>("Pause canvas");

    [Fact]
    public void Pause_twice_asks_for_two_ads_and_keeps_the_panel_and_resume_without_pause_asks_for_one()
    {
        using var f = House();
        var s = Setting(f);
        s.pause();
        s.pause();
        // The count is read as an absolute number, so it has to stand at zero when the test
        // begins. Each call asks for an ad even when it changes nothing else: two pauses and two
        // resumes make 4.
        Assert.Equal(2, Interstitials.Requests);
        Assert.True(f.Object(PauseMenu.PanelName).ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        s.resume();
        s.resume();
        Assert.Equal(4, Interstitials.Requests);
        Assert.False(f.Object(PauseMenu.PanelName).ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    /// <summary>Every scene the player plays in pauses with the same panel.</summary>
    public static TheoryData<string> PlayedScenes => new() { Scenes.Game, Scenes.Hunt, RangeScene.Name };

    [Theory, MemberData(nameof(PlayedScenes))]
    public void Escape_pauses_with_the_busy_flag_and_a_free_pointer_and_escape_again_resumes(string scene)
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: scene);
        // The scene needs some frames to capture the pointer. Without them the lock below could
        // not be told from one that resuming had set.
        f.Host.Step(5);
        Assert.True(f.Engine.Screen.CursorLocked);
        f.Host.Tap(Key.Escape);
        Assert.True(BusyFlags.Paused);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.False(f.Engine.Screen.CursorLocked);
        Assert.True(f.Object(PauseMenu.PanelName).ActiveSelf);
        f.Host.Tap(Key.Escape);
        Assert.False(BusyFlags.Paused);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Engine.Screen.CursorLocked);
        // The pad's Start does the same.
        f.Host.Hold(PadButton.Start);
        // A frame has to run while the button is down, or the press would be over before the game
        // could see it.
        f.Host.Step();
        f.Host.Release(PadButton.Start);
        f.Host.Step();
        Assert.True(BusyFlags.Paused);
    }

    [Fact]
    public void The_main_menu_button_while_paused_starts_the_menu_running()
    {
        using var f = House();
        f.Host.Tap(Key.Escape);
        f.Click("Main menu button");
        Assert.True(f.RunUntilScene(Scenes.Menu, 5));
        // The time scale belongs to the engine and not to the scene, so a 0 left by the pause
        // would carry over and freeze the menu.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(BusyFlags.Paused);
        Assert.False(f.Engine.Screen.CursorLocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_change_to_an_unknown_scene_changes_nothing_but_the_log(bool paused)
    {
        using var f = House();
        if (paused) f.Host.Tap(Key.Escape);
        // Read after the pause, since pausing asks for an ad of its own. From here on the count
        // must not move.
        var ads = Interstitials.Requests;
        Setting(f).sahnegit("Nowhere");
        f.Host.Step(3);
        Assert.Equal(Scenes.Game, f.SceneName);
        Assert.True(f.Log.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
        // Paused, it stays paused under its panel; running, it keeps running. No ad for a change that did not happen.
        Assert.Equal((paused ? 0f : 1f, paused, paused, ads),
            (f.Engine.Time.TimeScale, f.Object(PauseMenu.PanelName).ActiveSelf, BusyFlags.Paused, Interstitials.Requests));
    }

    [Fact]
    public void A_scene_change_through_the_loading_overlay_while_paused_reaches_the_menu_running()
    {
        using var f = House();
        f.Host.Tap(Key.Escape);
        // Called while the time scale is 0: a loading that waited on scaled time would never
        // finish unless the pause were lifted first.
        Assert.True(PauseManager.Instance!.LoadScene(Scenes.Menu));
        Assert.True(f.RunUntilScene(Scenes.Menu, 90));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(BusyFlags.Paused);
        // Reaching the menu scene is not the end of it, as the overlay has to switch itself off as
        // well.
        Assert.True(f.Host.RunUntil(() => !ZRM_LoadingScreen.Instance!.SceneObject.ActiveSelf, 90));
    }

    [Fact]
    public void Escape_closes_the_options_page_before_it_resumes()
    {
        using var f = House();
        f.Host.Tap(Key.Escape);
        f.Click("Options button");
        Assert.True(f.Object(OptionsScreen.ObjectName).ActiveSelf);
        // Each tap undoes one layer. This one closes the page and leaves the game paused, and the
        // next one resumes it.
        f.Host.Tap(Key.Escape);
        Assert.False(f.Object(OptionsScreen.ObjectName).ActiveSelf);
        Assert.True(BusyFlags.Paused);
        f.Host.Tap(Key.Escape);
        Assert.False(BusyFlags.Paused);
    }

    [Fact]
    public void Options_are_applied_at_once_kept_and_restored_after_a_restart()
    {
        // The folder is declared outside both fixtures so that it outlives them. The inner block
        // disposes the first fixture before the second opens the same folder.
        using var folder = new TempFolder("frontend-tests-");
        var root = folder.Path;
        using (var f = House(root))
        {
            f.Host.Tap(Key.Escape);
            f.Click("Options button");
            f.Click("Cycle"); // the first choice row: display mode
            Assert.Equal(1, f.Engine.Settings.GetInt(GameOptions.DisplayMode.Key));
            // An option's row object is named by its settings key followed by " row", so renaming
            // a key breaks this lookup too.
            var fov = f.Object("video.fov row").GetComponentInChildren<Slider>()!;
            fov.Value = 80f;
            Assert.Equal(80f, f.Engine.Scenes.FindWithTag("MainCamera")!.GetComponent<Platform.Rendering.Camera>()!.FieldOfView);
            f.Object("video.quality row").GetComponentInChildren<Button>()!.Click(); // High wraps to Low
            Assert.Equal(0, f.Engine.Services.QualityLevel);
            f.Click("Controls tab");
            // The click makes the page wait for a key, and the next key tapped becomes the
            // binding.
            f.Click("Jump key");
            f.Host.Tap(Key.J);
            Assert.Equal(Key.J, GameOptions.KeyOf(f.Engine.Input.Bindings, InputBindings.Jump));
            f.Click("Flashlight key");
            // E already belongs to Use. The clash only brings a notice and the binding is still
            // taken, as the check for E after the restart shows.
            f.Host.Tap(Key.E);
            Assert.Contains("also bound to Use", f.Component<OptionsScreen>(OptionsScreen.ObjectName).NoticeText);
        }
        using var again = House(root);
        Assert.Equal(80f, again.Engine.Scenes.FindWithTag("MainCamera")!.GetComponent<Platform.Rendering.Camera>()!.FieldOfView);
        Assert.Equal(0, again.Engine.Services.QualityLevel);
        Assert.Equal(Key.J, GameOptions.KeyOf(again.Engine.Input.Bindings, InputBindings.Jump));
        Assert.Equal(Key.E, GameOptions.KeyOf(again.Engine.Input.Bindings, Game.Controls.GameInput.Flashlight));
        GameOptions.ResetBindings(again.Engine);
        Assert.Equal(Key.Space, GameOptions.KeyOf(again.Engine.Input.Bindings, InputBindings.Jump));
        // A reset removes the stored entry instead of writing the default into it, so a missing
        // key means the default binding.
        Assert.False(again.Engine.Settings.HasKey(GameOptions.BindingPrefix + InputBindings.Jump));
    }

    /// <summary>
    /// How the store is spoiled, the key the warning must name, and the value used instead. Text
    /// that cannot be read gives the default (60, quality 2, Space), while a number out of range
    /// goes to the nearer end: 500 becomes 100 and -3 becomes 0. Quality levels and keys are
    /// written as floats so that one column holds them all.
    /// </summary>
    public static TheoryData<Action<Platform.Storage.SettingsStore>, string, float> BadValues => new()
    {
        { s => s.SetString("video.fov", "wide"), "video.fov", 60f },
        { s => s.SetFloat("video.fov", 500f), "video.fov", 100f },
        { s => s.SetFloat("musicVolume", -3f), "musicVolume", 0f },
        { s => s.SetString("video.quality", "ultra"), "video.quality", 2f },
        { s => s.SetString("input.Jump", "NoSuchKey"), "input.Jump", (float)Key.Space },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_option_is_read_as_its_default_or_nearest_end_with_a_warning(Action<Platform.Storage.SettingsStore> store, string key, float used)
    {
        using var f = House(seed: store);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(key));
        // The value is read where the game uses it and not from the store, which would not show
        // what the game made of the bad entry. The last arm serves input.Jump, and a new key in
        // BadValues needs an arm of its own or it would be compared with the Jump key.
        var value = key switch
        {
            "video.fov" => f.Engine.Scenes.FindWithTag("MainCamera")!.GetComponent<Platform.Rendering.Camera>()!.FieldOfView,
            "musicVolume" => f.Engine.Audio.MasterVolume,
            "video.quality" => f.Engine.Services.QualityLevel,
            _ => (float)GameOptions.KeyOf(f.Engine.Input.Bindings, InputBindings.Jump),
        };
        Assert.Equal(used, value);
    }
}

using System.Collections;
using Game.Save;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The main menu: the first-run panel until the player dismisses it for good, the master volume
/// slider kept in step with "musicVolume", the start of the game 2 s after the start control, the
/// quality choice, links and quit. Every public operation is bound to a control of the menu scene.
/// </summary>
public sealed class MenuManager : Component
{
    // The names are the settings table's rows, written there once.
    public static readonly string FirstPanelKey = GameSettingKeys.FirstPanelClosed.Name;
    public static readonly string VolumeKey = GameSettingKeys.MusicVolume.Name;
    public const string GameSceneName = "Game";

    /// <summary>The master volume slider (0 to 1), set by the scene content.</summary>
    internal Slider? volumeSlider;
    /// <summary>The first-run panel.</summary>
    public SceneObject? ilkpanel;
    /// <summary>The panel shown while the game is being started.</summary>
    public SceneObject? loadingbar;
    /// <summary>The control that continues the newest save; usable only while one would load.</summary>
    public Button? continueButton;

    protected override void OnCreated()
    {
        // 0 shows the panel, 1 hides it; any other stored value leaves it as the scene placed it.
        var state = Engine.Settings.GetInt(FirstPanelKey, 0);
        if (state == 0) ilkpanel?.SetActive(true);
        else if (state == 1) ilkpanel?.SetActive(false);
    }

    protected override void OnStarted()
    {
        if (!Engine.Settings.HasKey(VolumeKey)) Engine.Settings.SetFloat(VolumeKey, 1f);
        Load();
        RefreshContinue();
    }

    /// <summary>Makes Continue usable exactly when a save would load (after the saves may have changed).</summary>
    public void RefreshContinue()
    {
        if (continueButton is null) return;
        var usable = GameControl.Instance?.NewestLoadable() != null;
        continueButton.Interactable = usable;
        // The dark button barely changes with its disabled tint: the label says it.
        if (continueButton.GetComponentInChildren<Text>() is { } label) label.Color = usable ? MenuBuilder.Ink : MenuBuilder.Dim * 0.55f;
    }

    /// <summary>Loads the newest save that loads (the automatic one among them); Continue's control.</summary>
    public void devamet()
    {
        if (GameControl.Instance is not { } store || !store.TryLoadNewest(out _, out _)) RefreshContinue();
    }

    /// <summary>The menu is up with nothing of its own over it (no first-run panel, the game not starting):
    /// the one place a prompt of the game's may ask the player something.</summary>
    public bool IsIdle => IsActiveAndEnabled && ilkpanel is not { ActiveInHierarchy: true } && loadingbar is not { ActiveInHierarchy: true };

    /// <summary>Whether the running scene is an idle menu (<see cref="IsIdle"/>).</summary>
    public static bool IdleIn(Platform.Hosting.Engine engine) => engine.Scenes.ActiveScene.FindComponent<MenuManager>() is { IsIdle: true };

    public void ilkpanelek() => Engine.Settings.SetInt(FirstPanelKey, 1);

    public void loadg()
    {
        // A new game: nothing of a game loaded before goes into its saves.
        if (GameControl.Instance is { } store) GameProgress.Clear(store.gameData);
        loadingbar?.SetActive(true);
        // The house is built in slices behind the panel while it waits, so its switch has little left to do.
        Engine.Scenes.PrepareScene(GameSceneName);
        StartSequence(loads());
    }

    public void ChangeVolume()
    {
        if (volumeSlider is null) return;
        Engine.Audio.MasterVolume = volumeSlider.Value;
        Save();
    }

    /// <summary>Opens an http or https link; anything else is refused with a warning.</summary>
    public void urlac(string url) => Engine.Services.OpenUrl(url);

    public void oyundancik() => Engine.Services.Quit();

    public void kaliteayarla(int kalite) => Engine.Services.SetQualityLevel(kalite);

    void Load()
    {
        if (volumeSlider != null) volumeSlider.Value = Engine.Settings.GetFloat(VolumeKey, 1f);
    }

    void Save()
    {
        if (volumeSlider != null) Engine.Settings.SetFloat(VolumeKey, volumeSlider.Value);
    }

    IEnumerator loads()
    {
        yield return Wait.Seconds(2f);
        Engine.Scenes.LoadScene(GameSceneName);
    }
}

using Platform.Scene;

namespace Game.Frontend;

/// <summary>
/// The in-game settings and pause of the game scene: pause and resume the game's time, change the
/// scene, set the rendering quality. Pausing, resuming and changing the scene each give the ad
/// manager a chance to show an interstitial. Bound to the pause panel's controls.
///
/// A pause the player did not ask for (the window lost its focus: <see cref="PauseUnasked"/>) is no request
/// for an ad, and neither is the resume that ends it: the player only comes back to where they were.
/// </summary>
public sealed class GameSetting : Component
{
    /// <summary>The pause panel: shown by <see cref="pause"/>, hidden by <see cref="resume"/>.</summary>
    public SceneObject? PausePanel;

    // The pause in force was none the player asked for: its resume asks for no ad either.
    bool pausedUnasked;

    public void pause()
    {
        Log.Info("Game paused");
        pausedUnasked = false;
        Time.TimeScale = 0f;
        Interstitials.Show();
        PausePanel?.SetActive(true);
    }

    /// <summary>As <see cref="pause"/>, without asking for an ad.</summary>
    public void PauseUnasked()
    {
        Log.Info("Game paused: the window lost its focus");
        pausedUnasked = true;
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
    }

    public void resume()
    {
        Log.Info("Game resumed");
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        if (pausedUnasked) pausedUnasked = false;
        else Interstitials.Show();
    }

    /// <summary>Asks for the scene, then the ad, then restores the time scale, so a scene left paused starts running.
    /// A scene that cannot be loaded (the engine names it in the log) changes nothing: a paused game stays
    /// paused under its panel.</summary>
    public void sahnegit(string isim)
    {
        if (!Engine.Scenes.LoadScene(isim)) return;
        Interstitials.Show();
        Time.TimeScale = 1f;
    }

    /// <summary>An index outside the build's levels is clamped to the nearest, with a warning.</summary>
    public void kaliteayarla(int kalite) => Engine.Services.SetQualityLevel(kalite);
}

using System.Collections;
using Platform.Credits;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Frontend;

/// <summary>
/// The credits scene's script: shows the back-to-menu control 5 s after the scene starts and returns
/// to the menu when the roll has ended. A roll whose document cannot be read returns to the menu too,
/// rather than leaving an empty screen.
/// </summary>
public sealed class CreditsExampleScript : Component
{
    public const string MenuSceneName = "Menu";

    /// <summary>The back-to-menu control, inactive at first.</summary>
    public SceneObject? buton;

    protected override void OnStarted()
    {
        if (CreditsRoll.Instance is { } roll)
        {
            roll.AddEndListener(creditsEnded);
            roll.AddReadFailureListener(_ => anamenu());
        }
        StartSequence(aname());
    }

    IEnumerator aname()
    {
        yield return Wait.Seconds(5f);
        buton?.SetActive(true);
    }

    void creditsEnded(CreditsRoll c)
    {
        Log.Info("Credit roll finished!");
        Engine.Scenes.LoadScene(MenuSceneName);
    }

    public void anamenu() => Engine.Scenes.LoadScene(MenuSceneName);
}

using System.Numerics;
using Game.Story;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// A stand-in for the credits scene, "CreditsExample", so the chapter end has somewhere to go: a black
/// screen with the game's title that returns to the first scene of the build after a few seconds. The
/// front end's credits roll replaces it (and this file) when it lands.
/// </summary>
public static class CreditsStandIn
{
    public const string Name = bolumsonu.CreditsScene;

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Credits canvas");
        canvas.AddComponent<Canvas>();
        var back = canvas.CreateChild("Background");
        back.AddComponent<UIRect>(r => r.Stretch());
        back.AddComponent<Image>(i => i.Color = new Platform.Rendering.Color(0f, 0f, 0f, 1f));
        var title = canvas.CreateChild("Title");
        title.AddComponent<UIRect>(r => { r.Anchor(new Vector2(0.5f, 0.5f)); r.Size = new Vector2(900, 80); });
        title.AddComponent<Text>(t => { t.Value = "FIFTEEN NIGHTS"; t.FontSize = 56; t.Color = new Platform.Rendering.Color(0.92f, 0.88f, 0.8f); });
        canvas.AddComponent<BackToFirstScene>();
    }

    /// <summary>Goes back to the first scene of the build after the title has shown.</summary>
    sealed class BackToFirstScene : Component
    {
        protected override void OnStarted() => StartSequence(Back());

        System.Collections.IEnumerator Back()
        {
            yield return Wait.Seconds(6f);
            Log.Info("Credits: the end; back to the first scene");
            Engine.Scenes.LoadScene(0);
        }
    }
}

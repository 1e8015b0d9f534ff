using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The loading overlay's template: a dark backdrop, two bands, the progress text and a saying, on a
/// canvas above every other. The run keeps one, inactive, among the objects that survive scene loads
/// (<see cref="GameRun.Prepare"/>); the first load through it copies it into the run's one overlay.
/// </summary>
public static class LoadingOverlay
{
    public const string TemplateName = "Loading overlay";
    public const int SortOrder = 1000;

    /// <summary>The run's template; a run without one (a test's own scenes) gets one in the active scene.</summary>
    public static SceneObject Template(Platform.Hosting.Engine engine) =>
        engine.Scenes.Persistent.FindIncludingInactive(TemplateName)
        ?? engine.Scenes.ActiveScene.FindIncludingInactive(TemplateName)
        ?? BuildTemplate(engine.Scenes.ActiveScene);

    /// <summary>Loads the scene behind the run's overlay.</summary>
    public static bool Load(Platform.Hosting.Engine engine, string sceneName) => ZRM_LoadingScreen.LoadScene(sceneName, Template(engine));

    public static SceneObject BuildTemplate(Scene scene)
    {
        var root = scene.CreateCanvas(TemplateName, SortOrder);
        var screen = root.AddComponent<ZRM_LoadingScreen>();
        var back = root.CreateFill("Background");
        screen.background = back.AddComponent<Image>(i => i.Color = new Color(0.01f, 0.01f, 0.015f, 1f));
        var top = root.CreateRect("Top band", new Anchors(new Vector2(0, 0), new Vector2(1, 0)), Vector2.Zero, new(0, 90), new(0.5f, 0));
        screen.topPanel = top.AddComponent<Image>(i => i.Color = new Color(0.16f, 0.05f, 0.04f, 1f));
        var down = root.CreateRect("Bottom band", new Anchors(new Vector2(0, 1), new Vector2(1, 1)), Vector2.Zero, new(0, 140), new(0.5f, 1));
        screen.downPanel = down.AddComponent<Image>(i => i.Color = new Color(0.16f, 0.05f, 0.04f, 1f));
        var status = down.CreateRect("Status", new Anchors(1, 0.5f), new(-40, 0), new(200, 50), new(1, 0.5f));
        screen.status = MenuBuilder.Label(status, "0%", 34, TextAlign.Right);
        var saying = down.CreateRect("Saying", new Anchors(0, 0.5f), new(40, 0), new(880, 100), new(0, 0.5f));
        var sayingText = MenuBuilder.Label(saying, "", 24, TextAlign.Left, MenuBuilder.Dim);
        saying.AddComponent<ozlusozler>(o => o.msjtxt = sayingText);
        saying.AddComponent<LoadingSayingFade>(f => { f.Source = screen; f.Saying = sayingText; });
        root.SetActive(false);
        return root;
    }
}

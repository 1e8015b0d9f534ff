using System.Numerics;
using Game.Content;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>
/// The game's real scenes, headless, with the settings and saves in a temporary folder that outlives
/// one engine (so a restart reads what the last run stored). Input goes through the real widgets:
/// clicks land at a widget's laid-out centre.
/// </summary>
public sealed class FrontendFixture : IDisposable
{
    readonly TempFolder? ownRoot;

    /// <param name="root">The folder of the player's files; one handed in belongs to the caller and is left
    /// in place, none gives the fixture a temporary folder of its own.</param>
    public FrontendFixture(string? root = null, Action<Platform.Storage.SettingsStore>? seed = null, Action<SceneManager>? extraScenes = null, string firstScene = Scenes.Menu, bool launchCounter = false, TimeSpan? sliceBudget = null)
    {
        ownRoot = root is null ? new TempFolder("frontend-tests-") : null;
        Root = root ?? ownRoot!.Path;
        // The game's table, without the run object: the front end on its own, no ad manager between its steps.
        Host = new HeadlessHost(GameRun.Options(new EngineOptions { StorageRoot = Root, LogToConsole = false, RandomSeed = 7 }), scenes =>
        {
            Scenes.Register(scenes);
            extraScenes?.Invoke(scenes);
        });
        // The run's input router and save store (the run object's, without its ad manager).
        var run = Engine.Scenes.Persistent.CreateObject(GameRun.ObjectName);
        run.AddComponent<Game.Controls.InputRouter>();
        run.AddComponent<Game.Save.GameControl>();
        // The run's launch counter with its rating prompt, where a test asks for it.
        if (launchCounter) Game.Ads.AdsStartup.CreateLaunchCounter(Engine);
        seed?.Invoke(Engine.Settings);
        Engine.Scenes.SliceBudget = sliceBudget;
        Assert.True(Engine.Start(firstScene));
        Host.Step();
    }

    public string Root { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Log Log => Engine.Log;
    public string SceneName => Engine.Scenes.ActiveScene.Name;

    public SceneObject Object(string name) =>
        Engine.Scenes.ActiveScene.FindIncludingInactive(name) ?? Engine.Scenes.Persistent.FindIncludingInactive(name)
        ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in '{SceneName}'");

    public T Component<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Moves the pointer onto the widget and clicks it (press one frame, release the next).</summary>
    public void Click(string name)
    {
        var o = Object(name);
        Assert.True(o.ActiveInHierarchy, $"'{name}' is not on screen");
        Host.Step(); // lay out what just opened
        var rect = o.GetComponent<UIRect>()!.ScreenRect;
        Host.SetMousePosition(rect.Center.X, rect.Center.Y);
        Host.Step();
        Host.Tap(MouseButton.Left);
    }

    /// <summary>Drags the slider's handle to the value (a press, a move along the track, a release).</summary>
    public void Drag(string name, float normalized)
    {
        var slider = Object(name).GetComponentInChildren<Slider>(includeInactive: true)!;
        Host.Step();
        var rect = slider.GetComponent<UIRect>()!.ScreenRect;
        var handle = slider.HandleWidth * (Engine.UI.Canvases.Count > 0 ? Engine.UI.Canvases[0].Scale : 1f);
        Host.SetMousePosition(rect.X + handle / 2f + 1f, rect.Center.Y);
        Host.Step();
        Host.Hold(MouseButton.Left);
        Host.Step();
        Host.SetMousePosition(rect.X + handle / 2f + normalized * (rect.Width - handle), rect.Center.Y);
        Host.Step();
        Host.Release(MouseButton.Left);
        Host.Step();
    }

    public bool RunUntilScene(string scene, int maxFrames = 2000) => Host.RunUntil(() => SceneName == scene, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        ownRoot?.Dispose();
    }

    public static Vector2 Center(SceneObject o) => o.GetComponent<UIRect>()!.ScreenRect.Center;
}

using System.Globalization;
using Game.Content.Menu;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The loading overlay: fades in over the current scene, loads the next one in the background with the
/// progress in <see cref="status"/>, lets the new scene in only once fully opaque, then fades out over
/// it. One overlay per run, copied from the template on first use and kept across scene loads.
///
/// The fades count real frame time: a scene change asked for while the game is paused (time scale 0)
/// goes through like any other, and the scene it brings in starts running, as a scene left paused
/// should. A scene whose build fails is not left on screen: still opaque, the overlay goes back to
/// the scene the load came from, or else to the menu.
/// </summary>
public sealed class ZRM_LoadingScreen : Component
{
    static ZRM_LoadingScreen() => Engine.RegisterClassWideReset(() => instance = null);

    static ZRM_LoadingScreen? instance;

    public const float DefaultAnimationSpeed = 1.25f;

    public Image? background;
    public Image? topPanel;
    public Image? downPanel;
    public Text? status;
    /// <summary>Opacity change per second, fading in and out; above 0 (another value is replaced by the default, with a warning).</summary>
    public float animationSpeed = DefaultAnimationSpeed;

    SceneLoadOperation? loadingProcess;
    /// <summary>The scene the load left, to go back to when the new one fails to build.</summary>
    [NotCopied] string? cameFrom;
    /// <summary>The scenes of this scene change whose build failed, so a way back never tries one twice.</summary>
    [NotCopied] readonly List<string> failedBuilds = new();

    /// <summary>The run's overlay, or null before the first load through it.</summary>
    public static ZRM_LoadingScreen? Instance => instance;
    public SceneLoadOperation? LoadingProcess => loadingProcess;

    /// <summary>
    /// Loads <paramref name="sceneName"/> behind the overlay carried by <paramref name="loadingTemplate"/>.
    /// An unknown scene leaves the current one running (the engine logs the error) and shows nothing; a
    /// second load while one is under way is refused with a warning, since the first already owns the switch.
    /// </summary>
    public static bool LoadScene(string sceneName, SceneObject loadingTemplate)
    {
        var engine = loadingTemplate.Engine;
        if (instance is { loadingProcess: { IsDone: false } } busy)
        {
            engine.Log.Warning($"Scene '{sceneName}' was asked for while '{busy.loadingProcess.SceneName}' is still loading; ignored");
            return false;
        }
        if (!engine.Scenes.Exists(sceneName))
        {
            engine.Log.Error($"Scene '{sceneName}' couldn't be loaded: no scene of that name is registered.");
            return false;
        }
        if (instance is null || instance.IsDestroyed)
        {
            var source = loadingTemplate.GetComponentInChildren<ZRM_LoadingScreen>(includeInactive: true);
            if (source is null)
            {
                engine.Log.Error($"The loading template '{loadingTemplate.Name}' carries no ZRM_LoadingScreen; loading '{sceneName}' directly");
                return engine.Scenes.LoadScene(sceneName);
            }
            var copy = engine.Copy(source.SceneObject);
            copy.SurviveSceneLoads();
            instance = copy.GetComponent<ZRM_LoadingScreen>();
        }
        // A scene that was itself left half built is no way back.
        var here = engine.Scenes.ActiveScene;
        instance!.cameFrom = here.BuildFailure is null ? here.Name : null;
        instance.failedBuilds.Clear();
        instance.Begin(sceneName);
        return true;
    }

    void Begin(string sceneName)
    {
        if (!(animationSpeed > 0f && float.IsFinite(animationSpeed)))
        {
            // 0 (or less) would hold the overlay at its first frame for good, and every later load with it.
            Log.Warning($"The loading overlay '{Name}' has an animationSpeed of {animationSpeed.ToString(CultureInfo.InvariantCulture)}; {DefaultAnimationSpeed.ToString(CultureInfo.InvariantCulture)} is used");
            animationSpeed = DefaultAnimationSpeed;
        }
        SceneObject.SetActive(true);
        loadingProcess = Engine.Scenes.LoadSceneAsync(sceneName);
        loadingProcess!.AllowSceneActivation = false;
        loadingProcess.Completed += Arrived;
    }

    protected override void OnCreated()
    {
        SetAlpha(background, 0f);
        SetAlpha(topPanel, 0f);
        SetAlpha(downPanel, 0f);
        SetAlpha(status, 0f);
    }

    protected override void OnFrameTick()
    {
        if (loadingProcess is null || status is null) return;
        var d = animationSpeed * Time.UnscaledDeltaTime;
        status.Value = (loadingProcess.Progress * 100f).ToString("G7", CultureInfo.CurrentCulture) + "%";
        if (loadingProcess.IsDone)
        {
            AddAlpha(background, -d);
            AddAlpha(topPanel, -d);
            AddAlpha(downPanel, -d);
            AddAlpha(status, -d);
            if (status.Color.A <= 0f) SceneObject.SetActive(false);
        }
        else
        {
            AddAlpha(background, d);
            AddAlpha(topPanel, d);
            AddAlpha(downPanel, d);
            AddAlpha(status, d);
            if (status.Color.A >= 1f) loadingProcess.AllowSceneActivation = true;
        }
    }

    /// <summary>The switch, as it happens: a scene whose build failed is left at once for the way back,
    /// the overlay still opaque; one that arrived whole starts running.</summary>
    void Arrived(SceneLoadOperation load)
    {
        var scene = Engine.Scenes.ActiveScene;
        if (scene.BuildFailure != null && scene.Name == load.SceneName)
        {
            failedBuilds.Add(scene.Name);
            if (WayBack() is { } back)
            {
                Log.Error($"The loading overlay brought in scene '{scene.Name}', whose build failed; going back to '{back}'");
                Begin(back);
                return;
            }
            Log.Error($"The loading overlay brought in scene '{scene.Name}', whose build failed, and has no scene left to go back to");
        }
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
    }

    /// <summary>The scene the change came from, else the menu: the first of them that exists and has not failed on this change.</summary>
    string? WayBack()
    {
        foreach (var name in new[] { cameFrom, MenuScene.Name })
            if (name != null && Engine.Scenes.Exists(name) && !failedBuilds.Contains(name)) return name;
        return null;
    }

    static void SetAlpha(Graphic? g, float a)
    {
        if (g != null) g.Color = g.Color.WithAlpha(a);
    }

    // Not clamped: a fade may end one step past 0 or 1, and only the status text's alpha decides.
    static void AddAlpha(Graphic? g, float d)
    {
        if (g != null) g.Color = g.Color.WithAlpha(g.Color.A + d);
    }
}

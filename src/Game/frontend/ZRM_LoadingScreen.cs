using System.Globalization;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The loading overlay: fades in over the current scene, loads the next one in the background with the
/// progress in <see cref="status"/>, lets the new scene in only once fully opaque, then fades out over
/// it. One overlay per run, copied from the template on first use and kept across scene loads.
/// </summary>
public sealed class ZRM_LoadingScreen : Component
{
    static ZRM_LoadingScreen() => Engine.RegisterClassWideReset(() => instance = null);

    static ZRM_LoadingScreen? instance;

    public Image? background;
    public Image? topPanel;
    public Image? downPanel;
    public Text? status;
    /// <summary>Opacity change per second, fading in and out.</summary>
    public float animationSpeed = 1.25f;

    SceneLoadOperation? loadingProcess;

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
        instance!.SceneObject.SetActive(true);
        instance.loadingProcess = engine.Scenes.LoadSceneAsync(sceneName);
        instance.loadingProcess!.AllowSceneActivation = false;
        return true;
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
        var d = animationSpeed * Time.DeltaTime;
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

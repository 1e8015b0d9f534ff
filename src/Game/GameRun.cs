using Game.Controls;
using Game.Save;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Game;

/// <summary>
/// What every run of the game passes through, windowed, headless, in a test or a benchmark: the engine's
/// options (the window's title, the folder of the player's files, the input table, the console's level)
/// and the run object, which holds what lives for the whole run whichever scene it starts in.
/// </summary>
public static class GameRun
{
    public const string Title = "Fifteen Nights";
    public const string AppFolder = "FifteenNights";
    /// <summary>The scene object that survives every scene load and holds the run-wide components.</summary>
    public const string ObjectName = "Run";

    /// <summary><paramref name="basis"/> (the host's choices: seed, storage, logging) with the game's own parts.</summary>
    public static EngineOptions Options(EngineOptions? basis = null, bool verbose = false) => (basis ?? new EngineOptions()) with
    {
        Title = Title,
        AppFolder = AppFolder,
        Bindings = GameInput.Defaults(),
        SettingKeys = GameSettingKeys.All,
        ConsoleLevel = verbose ? LogLevel.Info : LogLevel.Warning,
        ConsoleAlways = ShownAlways,
        // Headless layout measures text in the faces the window draws.
        Fonts = basis?.Fonts ?? FontSet.System,
    };

    // A tool's progress is what its run is for: the autopilot's lines (its nights, scenes, and the story
    // beats and sequence ends it sees) reach the terminal at every level.
    static bool ShownAlways(string text) =>
        text.StartsWith("Autopilot: ", StringComparison.Ordinal) || text.StartsWith("Story: ", StringComparison.Ordinal);

    /// <summary>Registers the scenes (the game's, unless a test brings its own) and creates the run object.
    /// Call once per engine, before its first scene.</summary>
    public static void Prepare(Engine engine, Action<SceneManager>? registerScenes = null)
    {
        (registerScenes ?? Content.Scenes.Register)(engine.Scenes);
        if (engine.Scenes.Persistent.Find(ObjectName) != null) return;
        var run = engine.Scenes.Persistent.CreateObject(ObjectName);
        run.AddComponent<InputRouter>();
        run.AddComponent<GameControl>();
        run.AddComponent<SaveHotkeys>();
        // Further run-wide objects join here, one line each.
        Frontend.LoadingOverlay.BuildTemplate(engine.Scenes.Persistent);
        Ads.AdsStartup.CreateAdManager(engine);
        Ads.AdsStartup.CreateLaunchCounter(engine);
    }

    /// <summary>Has the loaded house begin at <paramref name="night"/> when it starts (see
    /// <see cref="Story.GameManager.ComeToNight"/>); a scene without a story controller logs an error.</summary>
    public static void BeginAtNight(Engine engine, int night)
    {
        var story = engine.Scenes.ActiveScene.FindComponent<Story.GameManager>();
        if (story is null) engine.Log.Error($"--night: the scene '{engine.Scenes.ActiveScene.Name}' has no story controller");
        else story.startNight = night;
    }

    /// <summary>A headless run as tests and benchmarks use it: nothing on the console, files (if any are
    /// written) under the temporary folder rather than the player's own.</summary>
    public static HeadlessHost Headless(EngineOptions? options = null, Action<SceneManager>? registerScenes = null)
    {
        var host = new HeadlessHost(Options(options ?? QuietOptions));
        Prepare(host.Engine, registerScenes);
        return host;
    }

    static EngineOptions QuietOptions => new()
    {
        InMemory = true,
        LogToConsole = false,
        RandomSeed = 1,
        StorageRoot = Path.Combine(Path.GetTempPath(), "FifteenNights-headless"),
    };
}

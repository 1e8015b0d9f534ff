/*
 * Starts a headless engine over a storage root and gives tests the GameControl that the first
 * scene creates, together with the save paths and the log to check results against. The
 * constructor registers the scenes, sets the clock, starts "Game" and only then reads the static
 * instance, so that order has to stay. Dispose closes the host before it lets go of a folder the
 * fixture made itself.
 */
using Game.Save;
using Platform;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Tests.Save;

/// <summary>A headless engine whose files live in a fresh temporary folder, with a store in the "Game" scene.</summary>
public sealed class SaveFixture : IDisposable
{
    public const string GameScene = "Game";
    public const string OtherScene = "Other";
    public const string PlainScene = "Plain";

    public SaveFixture(string? root = null)
    {
        // Stays null when the caller hands in a root, which is how Dispose knows to leave that
        // folder alone.
        ownRoot = root is null ? new TempFolder("save-tests-") : null;
        Root = root ?? ownRoot!.Path;
        Host = new HeadlessHost(GameRun.Options(new EngineOptions { StorageRoot = Root, InMemory = true, LogToConsole = false, RandomSeed = 1 }), scenes =>
        {
            scenes.Register(GameScene, s =>
            {
                s.CreateObject("GameControl").AddComponent<GameControl>();
                s.CreateObject("SaveKeys").AddComponent<SaveHotkeys>();
            });
            scenes.Register(OtherScene, s =>
            {
                s.CreateObject("GameControl").AddComponent<GameControl>();
                s.CreateObject("OtherMarker");
            });
            scenes.Register(PlainScene, _ => { });
        });
        // The lambda reads Now at each call, so a test that sets Now moves the engine's clock too.
        // It is set before Start, so the first scene already runs on it.
        Engine.Services.Clock = () => Now;
        Assert.True(Engine.Start(GameScene));
        Store = GameControl.Instance!;
        Assert.NotNull(Store);
    }

    readonly TempFolder? ownRoot;

    /// <summary>A root handed in belongs to the caller and is left in place.</summary>
    public string Root { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameControl Store { get; }
    /// <summary>
    /// 1.875 seconds before midnight at a month's end: adding two seconds changes the day and the
    /// month.
    /// </summary>
    public DateTime Now { get; set; } = new(2025, 10, 31, 23, 59, 58, 125, DateTimeKind.Local);
    public string SaveDirectory => Engine.Paths.DataDirectory + "/SavedGames/";
    public string TempDirectory => Engine.Paths.DataDirectory + "/SavedGames.tmp";
    public string PathOf(string saveName) => SaveDirectory + saveName + ".xml";
    public string Scene => Engine.Scenes.ActiveScene.Name;

    public bool Logged(LogLevel level, string text) => Engine.Log.Lines.Any(l => l.Level == level && l.Text == text);
    public bool LoggedStart(LogLevel level, string start) => Engine.Log.Lines.Any(l => l.Level == level && l.Text.StartsWith(start, StringComparison.Ordinal));
    public int Errors => Engine.Log.Lines.Count(l => l.Level == LogLevel.Error);

    /// <summary>Every file under the root with its bytes: what a test compares to prove nothing was touched.</summary>
    public Dictionary<string, string> Snapshot()
    {
        // A root that does not exist yields an empty snapshot, where GetFiles would throw.
        if (!Directory.Exists(Root)) return new();
        return Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));
    }

    public void Dispose()
    {
        Host.Dispose();
        ownRoot?.Dispose();
    }
}

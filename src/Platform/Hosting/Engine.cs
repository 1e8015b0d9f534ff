using Platform.Audio;
using Platform.Input;
using Platform.Logging;
using Platform.Messaging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Sequences;
using Platform.Services;
using Platform.Storage;
using Platform.Time;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// One engine instance: its services and the frame.
///
/// What several engines in one process share, and what they do not:
/// - Each engine has its own scenes, objects, components, time, input, log, settings, sequences, delayed
///   calls, physics world, audio mixer, UI and render registry. Objects belong to the engine that made
///   them; copy templates within their own engine.
/// - The static caches (message targets, per-type frame calls, copy plans) are per process, filled once
///   and safe to share between threads.
/// - Class-wide state that types keep on purpose (an <c>Instance</c>, the kit's busy flags, each
///   registered with <see cref="RegisterClassWideReset"/>) is one per process, and every new engine
///   clears it. So engines whose content holds such state cannot run side by side: the second one's
///   start wipes the first one's <c>Instance</c>. Engines of plain platform content can, one after
///   another on a thread or on threads of their own; tests that build engines with class-wide state run
///   one at a time.
/// - Assets held in static fields (a palette's materials) are shared by every engine that uses them.
///
/// The frame, in order (<see cref="RunFrame"/>):
/// 1. time advances (the real delta clamped, then scaled);
/// 2. input: the host's device state becomes this frame's state; the UI takes its clicks and keys;
/// 3. pending starts, then physics steps at its fixed rate and delivers trigger entries and exits
///    (so a component is started before its first trigger call);
/// 4. pending starts (components made by trigger calls), then frame ticks (OnFrameTick);
/// 5. timed sequences and delayed calls whose game-time wait is over resume;
/// 6. after-frame ticks (OnAfterFrameTick);
/// 7. the host draws the world, then the UI widgets, then overlay calls (OnOverlay);
/// 8. end of frame: removals, a pending scene switch, the settings store's timed flush.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>Class-wide state of game types (an Instance, busy flags) registers a reset here; every
    /// new engine run clears it so that runs never see each other's leftovers.</summary>
    static readonly List<Action> classWideResets = new();

    long nextId;
    readonly IOverlay nullOverlay;
    readonly FileLogSink? fileLog;
    readonly ConsoleLogSink? consoleLog;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount);
        if (Options.LogToConsole) Log.AddSink(consoleLog = new ConsoleLogSink { MinimumLevel = Options.ConsoleLevel, Always = Options.ConsoleAlways });
        Paths = new AppPaths(Options.AppFolder, Options.StorageRoot);
        if (!Options.InMemory)
        {
            fileLog = new FileLogSink(Path.Combine(Paths.StateDirectory, "game.log"));
            Log.AddSink(fileLog);
        }
        nullOverlay = new NullOverlay(fonts: Options.Fonts);
        Options.Fonts?.Report(Log);
        Input = new InputState(Options.Bindings);
        Services = new PlatformServices(Log, Options.RandomSeed);
        Settings = Options.InMemory ? new SettingsStore(Log) : new SettingsStore(Path.Combine(Paths.ConfigDirectory, "settings.txt"), Log);
        Settings.Keys.RegisterAll(PlatformSettingKeys.All);
        if (Options.SettingKeys != null) Settings.Keys.RegisterAll(Options.SettingKeys);
        Lifecycle = new Lifecycle(this);
        Messages = new MessageDispatcher(this);
        Sequences = new SequenceRunner(this);
        Delays = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
        ResetClassWideState();
        Scenes = new SceneManager(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public AppPaths Paths { get; }
    public InputState Input { get; }
    public PlatformServices Services { get; }
    public SettingsStore Settings { get; }
    public SceneManager Scenes { get; }
    public MessageDispatcher Messages { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls Delays { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem UI { get; }
    public Screen Screen { get; } = new();
    /// <summary>The enabled renderers, lights and cameras; the window host draws from it.</summary>
    public RenderRegistry Rendering { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Draws the world and the UI; set by the window host, null headless.</summary>
    public Action<Engine>? DrawWorld { get; set; }
    /// <summary>The overlay handed to OnOverlay; the window host sets its own.</summary>
    public IOverlay Overlay { get; set; } = null!;

    /// <summary>Raised at the very end of every frame (hosts and tests observe the finished frame).</summary>
    public event Action<Engine>? FrameEnded;

    internal long NextId() => ++nextId;

    public static void RegisterClassWideReset(Action reset)
    {
        lock (classWideResets) classWideResets.Add(reset);
    }

    static void ResetClassWideState()
    {
        Action[] resets;
        lock (classWideResets) resets = classWideResets.ToArray();
        foreach (var r in resets) r();
    }

    /// <summary>Loads the first scene now, without waiting for a frame.</summary>
    public bool Start(string sceneName)
    {
        if (!Scenes.CheckLoadable(sceneName)) return false;
        Scenes.Switch(sceneName);
        return true;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(double realDelta)
    {
        Time.Advance(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        UI.ProcessInput();
        Lifecycle.RunStarts();
        Physics.Advance(Time.DeltaTime);
        Lifecycle.RunStarts();
        Lifecycle.RunFrameTicks();
        Sequences.Resume();
        Delays.Run();
        Lifecycle.RunAfterFrameTicks();
        Audio.Update(Time.UnscaledDeltaTime);
        DrawWorld?.Invoke(this);
        UI.Draw(Overlay ?? nullOverlay);
        Lifecycle.RunOverlay(Overlay ?? nullOverlay);
        Lifecycle.ProcessDestroys();
        Scenes.EndOfFrame();
        Settings.Tick(Time.UnscaledDeltaTime);
        FrameEnded?.Invoke(this);
    }

    /// <summary>Copies a template object (and its subtree) into the active scene, or under <paramref name="parent"/>.
    /// The copy shares nothing with the template by accident: the rules are on <see cref="Component"/>.</summary>
    public SceneObject Copy(SceneObject template, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, template, position, rotation, parent);

    public void Dispose()
    {
        Settings.Flush();
        Physics.Dispose();
        Audio.Dispose();
        fileLog?.Dispose();
        consoleLog?.Dispose();
    }
}

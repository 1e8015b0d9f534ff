/*
 * Supplies the shared helpers of the engine tests. Fixture owns a headless host, starts it on an
 * empty scene and disposes it at the end, while Recorder turns engine callbacks into journal lines
 * whose order tests can compare.
 */
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests;

/// <summary>A headless engine with an empty live scene to build fixtures in.</summary>
internal sealed class Fixture : IDisposable
{
    public Fixture(EngineOptions? options = null)
    {
        Host = new HeadlessHost(options, s => s.Register("Test", _ => { }));
        // Without this start there would be no "Test" scene for Create to build in.
        Host.Engine.Start("Test");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    /// <summary>
    /// Looked up on each use, so it follows a scene change.
    /// </summary>
    public Platform.Scene.Scene Scene => Engine.Scenes.ActiveScene;
    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);
    public void Step(int frames = 1) => Host.Step(frames);
    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every engine call it gets into a shared journal as "name:Call".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Must be set before the first engine call, since Note adds to it without a null check.
    /// </summary>
    public List<string> Journal = null!;
    public string Label = "";
    public Action<Recorder>? OnTick;

    void Note(string call) => Journal.Add($"{Label}:{call}");
    protected override void OnCreated() => Note("Created");
    protected override void OnEnabled() => Note("Enabled");
    protected override void OnStarted() => Note("Started");
    /// <summary>
    /// The note is written first, so whatever OnTick does or logs comes after "Tick" in the
    /// journal.
    /// </summary>
    protected override void OnFrameTick() { Note("Tick"); OnTick?.Invoke(this); }
    protected override void OnAfterFrameTick() => Note("After");
    protected override void OnDisabled() => Note("Disabled");
    protected override void OnDestroyed() => Note("Destroyed");
    protected override void OnSceneLoaded(Platform.Scene.Scene scene) => Note("SceneLoaded");
}

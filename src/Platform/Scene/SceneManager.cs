using System.Collections;
using System.Diagnostics;
using Platform.Hosting;
namespace Platform.Scene;

/// <summary>
/// The registry of named scenes (built by content functions, in build-index order), the active scene, the
/// objects that survive loads, and scene switching. Switches happen at the end of the frame.
/// A scene registered in stages can be built a slice at a time at the ends of the frames before its
/// switch (<see cref="SliceBudget"/>), while the current scene keeps running and drawing: the switch
/// frame then only takes the old scene down and brings the new one to life.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly List<(string Name, Func<Scene, IEnumerable> Build)> registry = new();
    string? pendingName;
    string? preparing;
    long preparedInFrame = -1;
    SceneLoadOperation? asyncLoad;
    StagedBuild? building;

    /// <summary>A scene being built a slice at a time; not live, so nothing in it hears the engine yet.</summary>
    sealed class StagedBuild(string name, Scene scene, IEnumerator stages)
    {
        public readonly string Name = name;
        public readonly Scene Scene = scene;
        public readonly IEnumerator Stages = stages;
        public bool Done;
    }

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "(survives loads)", -1);
        Persistent.GoLive();
        ActiveScene = new Scene(engine, "(empty)", -1);
        ActiveScene.GoLive();
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }
    public int SceneCount => registry.Count;
    /// <summary>Raised after a scene load finished, after every component heard OnSceneLoaded.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Frames an asynchronous load takes to reach 0.9 (a stand-in for streaming content).</summary>
    public int AsyncLoadFrames { get; set; } = 20;

    /// <summary>
    /// The time a frame's end may spend on the slices of a staged scene's build (at least one slice a
    /// frame; zero: exactly one). Null (the default): a scene is built whole in its switch frame. A load
    /// asked for while slicing switches in the frame after the last slice; an asynchronous load builds
    /// during its frames and reaches 0.9 only once built.
    /// </summary>
    public TimeSpan? SliceBudget { get; set; }

    /// <summary>Whether a staged build is under way or finished and waiting for its switch (tests, tools).</summary>
    public string? BuildingScene => building?.Name;

    public void Register(string name, Action<Scene> build)
    {
        RegisterStaged(name, scene =>
        {
            build(scene);
            return Array.Empty<object>();
        });
    }

    /// <summary>Registers a scene whose build yields between slices (each <c>yield return null</c> is a place
    /// where a frame may end); built whole when no slicing is asked for.</summary>
    public void RegisterStaged(string name, Func<Scene, IEnumerable> stages)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is registered twice");
        registry.Add((name, stages));
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < registry.Count; i++)
            if (registry[i].Name == name) return i;
        return -1;
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < registry.Count ? registry[buildIndex].Name : null;

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Whether the scene is registered; says so in the log when it is not.</summary>
    internal bool CheckLoadable(string name)
    {
        if (Exists(name)) return true;
        engine.Log.Error($"Scene '{name}' couldn't be loaded: no scene of that name is registered.");
        return false;
    }

    /// <summary>The scene at the build index, or null with an error logged.</summary>
    string? LoadableAt(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null)
            engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: there are {registry.Count} scenes in the scene list.");
        return name;
    }

    /// <summary>Switches to the scene at the end of this frame. An unknown name logs an error and stays.</summary>
    public bool LoadScene(string name)
    {
        if (!CheckLoadable(name)) return false;
        pendingName = name;
        return true;
    }

    public bool LoadScene(int buildIndex) => LoadableAt(buildIndex) is { } name && LoadScene(name);

    /// <summary>Starts loading in the background; returns null (with an error logged) for an unknown scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckLoadable(name)) return null;
        asyncLoad = new SceneLoadOperation(name, AsyncLoadFrames);
        return asyncLoad;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => LoadableAt(buildIndex) is { } name ? LoadSceneAsync(name) : null;

    /// <summary>
    /// Starts building a scene that is about to be loaded (a menu's start waiting out its panel), so the
    /// later load of that name finds it built. Only while slicing; another load drops it. Unknown: an error.
    /// </summary>
    public bool PrepareScene(string name)
    {
        if (!CheckLoadable(name)) return false;
        if (SliceBudget is null) return true;
        preparing = name;
        preparedInFrame = engine.Time.FrameCount; // the asking frame has its own work: the slices begin in the next
        return true;
    }

    public SceneObject? FindObject(string name) => ActiveScene.Find(name) ?? Persistent.Find(name);
    public SceneObject? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? Persistent.FindWithTag(tag);
    public T? FindComponent<T>() where T : class => ActiveScene.FindComponent<T>() ?? Persistent.FindComponent<T>();

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ActiveScene.FindComponents(results, includeInactive);
        Persistent.FindComponents(results, includeInactive);
    }

    internal void MakePersistent(SceneObject root)
    {
        root.SurvivesSceneLoads = true;
        root.Scene.Adopt(root, Persistent);
    }

    /// <summary>End of frame: advance an asynchronous load, then perform a pending switch; while slicing,
    /// the scene a load waits for is built a slice further first.</summary>
    internal void EndOfFrame()
    {
        if (asyncLoad is { } op)
        {
            // A direct load asked for in the meantime owns the slices; this one then builds whole.
            var built = pendingName is not null || Built(op.SceneName);
            if (op.FramesLoaded < op.FramesToLoad) op.FramesLoaded++;
            op.Progress = 0.9f * op.FramesLoaded / op.FramesToLoad;
            if (op.FramesLoaded >= op.FramesToLoad && built && op.AllowSceneActivation)
            {
                asyncLoad = null;
                Switch(op.SceneName);
                op.Progress = 1f;
                op.IsDone = true;
                op.RaiseCompleted();
            }
        }
        if (pendingName is { } name)
        {
            if (!Built(name)) return;
            pendingName = null;
            Switch(name);
        }
        else if (asyncLoad is null && preparing is { } next && engine.Time.FrameCount != preparedInFrame) Built(next);
    }

    /// <summary>Whether the scene may switch now: true without slicing, or once its staged build finished in
    /// an earlier frame (so the switch frame does nothing else); else this frame's slices are built.</summary>
    bool Built(string name)
    {
        if (SliceBudget is not { } budget) return true;
        if (building is { } b && b.Name != name) building = null; // another scene wanted now: the half-built one is dropped
        if (building is null)
        {
            var scene = new Scene(engine, name, IndexOf(name));
            IEnumerator stages;
            try { stages = registry[scene.BuildIndex].Build(scene).GetEnumerator(); }
            catch (Exception e)
            {
                ReportBuildFailure(scene, e);
                stages = Array.Empty<object>().GetEnumerator();
            }
            building = new StagedBuild(name, scene, stages);
        }
        else if (building.Done) return true;
        var clock = Stopwatch.StartNew();
        do
        {
            if (NextSlice(building)) continue;
            building.Done = true;
            break;
        }
        while (clock.Elapsed < budget);
        return false;
    }

    bool NextSlice(StagedBuild b)
    {
        try { return b.Stages.MoveNext(); }
        catch (Exception e)
        {
            ReportBuildFailure(b.Scene, e);
            return false;
        }
    }

    void ReportBuildFailure(Scene scene, Exception e)
    {
        scene.BuildFailure = $"{e.GetType().Name}: {e.Message}";
        engine.Log.Error($"Building scene '{scene.Name}' failed: {scene.BuildFailure}", e);
    }

    /// <summary>Loads a scene right now; hosts use it for the first scene. A staged build of it that has
    /// finished is taken as it is; otherwise it is built whole here.</summary>
    internal void Switch(string name)
    {
        var index = IndexOf(name);
        var old = ActiveScene;
        var prebuilt = building is { Done: true } b && b.Name == name ? b.Scene : null;
        building = null;
        preparing = null;
        // The old scene leaves completely (OnDisabled, OnDestroyed) before the new one comes to life.
        foreach (var o in old.Objects.ToArray())
            if (o.Transform.Parent is null) engine.Lifecycle.RequestDestroy(o);
        engine.Lifecycle.ProcessDestroys();

        var scene = prebuilt ?? new Scene(engine, name, index);
        ActiveScene = scene;
        if (prebuilt is null)
        {
            try
            {
                foreach (var _ in registry[index].Build(scene)) { }
            }
            catch (Exception e) { ReportBuildFailure(scene, e); }
        }
        scene.GoLive();
        engine.Log.Info($"Scene '{name}' loaded ({scene.Objects.Count} objects)");

        var everyone = new List<Component>();
        FindComponents(everyone);
        foreach (var c in everyone)
            if (c.Stage is ComponentStage.Created or ComponentStage.Started)
                engine.Lifecycle.Guard(c, "OnSceneLoaded", c => c.CallSceneLoaded(scene));
        SceneLoaded?.Invoke(scene);
        engine.Settings.Flush();
    }
}

using Platform.Hosting;
namespace Platform.Scene;

/// <summary>
/// The registry of named scenes (built by content functions, in build-index order), the active scene, the
/// objects that survive loads, and scene switching. Switches happen at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly List<(string Name, Action<Scene> Build)> registry = new();
    string? pendingName;
    SceneLoadOperation? asyncLoad;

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

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is registered twice");
        registry.Add((name, build));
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

    /// <summary>End of frame: advance an asynchronous load, then perform a pending switch.</summary>
    internal void EndOfFrame()
    {
        if (asyncLoad is { } op)
        {
            if (op.FramesLoaded < op.FramesToLoad) op.FramesLoaded++;
            op.Progress = 0.9f * op.FramesLoaded / op.FramesToLoad;
            if (op.FramesLoaded >= op.FramesToLoad && op.AllowSceneActivation)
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
            pendingName = null;
            Switch(name);
        }
    }

    /// <summary>Loads a scene right now; hosts use it for the first scene.</summary>
    internal void Switch(string name)
    {
        var index = IndexOf(name);
        var old = ActiveScene;
        // The old scene leaves completely (OnDisabled, OnDestroyed) before the new one is built.
        foreach (var o in old.Objects.ToArray())
            if (o.Transform.Parent is null) engine.Lifecycle.RequestDestroy(o);
        engine.Lifecycle.ProcessDestroys();

        var scene = new Scene(engine, name, index);
        ActiveScene = scene;
        try { registry[index].Build(scene); }
        catch (Exception e) { engine.Log.Error($"Building scene '{name}' failed: {e.GetType().Name}: {e.Message}", e); }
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

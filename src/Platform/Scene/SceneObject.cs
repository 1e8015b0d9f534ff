using System.Numerics;
using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// An entity of a scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Created through <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>; removed with
/// <see cref="Destroy"/>, which takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    int layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.Engine.NextId();
    }

    /// <summary>Creation order across the engine; ties in every engine list are broken by it.</summary>
    public long Id { get; }
    public string Name { get; set; }
    /// <summary>Compared by exact, case-sensitive equality.</summary>
    public string Tag { get; set; } = Untagged;
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            layer = value;
        }
    }

    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public Engine Engine => Scene.Engine;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself and through every ancestor, and not removed.</summary>
    public bool ActiveInHierarchy { get; private set; }
    /// <summary>Set once removal has been requested; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Removal was asked for (it takes effect at the end of the frame) or has happened.</summary>
    public bool IsDestroyRequested => destroyRequested || IsDestroyed;
    /// <summary>Survives scene loads (moved to the engine's persistent set).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActive(this);
    }

    internal bool destroyRequested;
    internal bool leftScene; // removed, waiting for its scene's list to be compacted

    internal void ComputeActiveFromRoot()
    {
        Transform.Parent?.SceneObject.ComputeActiveFromRoot();
        ComputeActive();
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> from the own flag and the parent's; returns whether it changed.</summary>
    internal bool ComputeActive()
    {
        var parent = Transform.Parent?.SceneObject;
        var now = activeSelf && !IsDestroyed && Scene.IsLive && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        return true;
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent != null && parent.Scene != Scene) Scene.Adopt(this, parent.Scene);
        Engine.Lifecycle.RefreshActive(this);
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its first engine call.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.SceneObject.Name}'");
        c.Bind(this, Engine.NextId());
        components.Add(c);
        Engine.Lifecycle.ComponentAdded(c);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.SceneObject != this) return;
        Engine.Lifecycle.RequestDestroy(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- removal and messages ---------------------------------------------------------------------

    /// <summary>Removes this object and its subtree at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (delaySeconds > 0f) Engine.Delays.DestroyLater(this, delaySeconds);
        else Engine.Lifecycle.RequestDestroy(this);
    }

    /// <summary>Calls the method of that name on every component of this object.</summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false) =>
        Engine.Messages.Send(this, method, argument, requireReceiver, upwards: false);

    /// <summary>Calls the method on every component of this object and of each ancestor.</summary>
    public void SendMessageUpwards(string method, object? argument = null, bool requireReceiver = false) =>
        Engine.Messages.Send(this, method, argument, requireReceiver, upwards: true);

    /// <summary>Keeps this root object (and its subtree) alive across scene loads.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        Engine.Scenes.MakePersistent(this);
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => Name;
}

using Platform.Hosting;
namespace Platform.Scene;

/// <summary>
/// A loaded scene: its objects in creation order. A scene is built by a content function while not yet
/// live (no engine calls), then brought to life as a whole, so every field is set before OnCreated runs.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> objects = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }
    /// <summary>-1 for scenes outside the build list (the persistent set, test scenes).</summary>
    public int BuildIndex { get; }
    /// <summary>Why the scene's build threw (the exception's type and message), or null when it was built whole.
    /// A scene whose build failed still comes to life with what was built before the failure.</summary>
    public string? BuildFailure { get; internal set; }
    /// <summary>Objects of a live scene take part in the frame; a scene under construction is not live yet.</summary>
    public bool IsLive { get; private set; }
    /// <summary>In creation order. Objects removed at the end of a frame leave the list when that removal pass ends.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        else if (IsLive) Engine.Lifecycle.RefreshActive(o);
        return o;
    }

    public IEnumerable<SceneObject> RootObjects
    {
        get
        {
            foreach (var o in objects)
                if (o.Transform.Parent is null && !o.leftScene) yield return o;
        }
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object carrying the tag (exact, case-sensitive), in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    /// <summary>Any object of that name, active or not; content and tests use it, game code finds active ones.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
            if (includeInactive ? !o.IsDestroyed : o.ActiveInHierarchy) o.GetComponents(results);
    }

    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        Engine.Lifecycle.Activate(objects.ToArray());
    }

    int removed;

    /// <summary>Marks a removed object; it leaves the list at <see cref="CompactRemoved"/>, at the end of the
    /// removal pass, so a teardown costs one pass over the list instead of a search per object.
    /// Returns true for the first removal since the last compaction.</summary>
    internal bool Remove(SceneObject o)
    {
        if (o.leftScene) return false;
        o.leftScene = true;
        return removed++ == 0;
    }

    internal void CompactRemoved()
    {
        if (removed == 0) return;
        objects.RemoveAll(static o => o.leftScene);
        removed = 0;
    }

    /// <summary>Moves an object and its subtree into <paramref name="target"/> (re-parenting across scenes).</summary>
    internal void Adopt(SceneObject o, Scene target)
    {
        if (o.Scene == target) return;
        CompactRemoved();
        target.CompactRemoved();
        objects.Remove(o);
        // Keep creation order in the target list.
        var list = target.objects;
        var i = list.Count;
        while (i > 0 && list[i - 1].Id > o.Id) i--;
        list.Insert(i, o);
        o.Scene = target;
        foreach (var child in o.Transform.Children) Adopt(child.SceneObject, target);
    }

    public override string ToString() => Name;
}

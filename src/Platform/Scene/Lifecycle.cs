using System.Reflection;
using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// The engine's bookkeeping of component lives: created, enabled/disabled pairing, starts, the per-frame
/// lists and end-of-frame removal. Kept apart from the public types so the rules live in one place.
/// </summary>
internal sealed class Lifecycle
{
    static readonly Dictionary<Type, (FrameCalls Calls, int Order)> callsByType = new();

    readonly Engine engine;
    readonly TickList frameTicks = new(FrameCalls.FrameTick);
    readonly TickList afterFrameTicks = new(FrameCalls.AfterFrameTick);
    readonly TickList overlays = new(FrameCalls.Overlay);
    List<Component> pendingStarts = new();
    List<Component> startsInFlight = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<SceneObject> walk = new();
    readonly Stack<List<SceneObject>> listPool = new();

    public Lifecycle(Engine engine) => this.engine = engine;

    public int FrameTickCount => frameTicks.Count;

    /// <summary>The per-frame calls a type overrides and its <see cref="TickOrderAttribute"/> order, worked out once per type.</summary>
    internal static (FrameCalls Calls, int Order) CallsOf(Type type)
    {
        lock (callsByType)
        {
            if (callsByType.TryGetValue(type, out var known)) return known;
            var calls = FrameCalls.None;
            if (Overrides(type, "OnFrameTick")) calls |= FrameCalls.FrameTick;
            if (Overrides(type, "OnAfterFrameTick")) calls |= FrameCalls.AfterFrameTick;
            if (Overrides(type, "OnOverlay")) calls |= FrameCalls.Overlay;
            var order = type.GetCustomAttribute<TickOrderAttribute>(inherit: true)?.Order ?? 0;
            return callsByType[type] = (calls, order);
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    // ---- activation -------------------------------------------------------------------------------

    public void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Create(c);
    }

    /// <summary>Brings a freshly built or copied set of objects to life: active flags first, then every
    /// component in creation order gets OnCreated and OnEnabled.</summary>
    public void Activate(IReadOnlyList<SceneObject> objects)
    {
        foreach (var o in objects) o.ComputeActiveFromRoot();
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            // Components added by another OnCreated sit past the captured count and were handled on add.
            var count = o.Components.Count;
            for (var i = 0; i < count && i < o.Components.Count; i++)
                if (o.Components[i].Stage == ComponentStage.Attached) Create(o.Components[i]);
        }
    }

    /// <summary>Re-evaluates the active state of <paramref name="root"/>'s subtree after a flag or parent change.</summary>
    public void RefreshActive(SceneObject root)
    {
        walk.Clear();
        Collect(root, walk);
        // Callbacks below may toggle other objects and re-enter; each level gets its own list.
        var changed = listPool.Count > 0 ? listPool.Pop() : new List<SceneObject>();
        foreach (var o in walk)
            if (o.ComputeActive()) changed.Add(o);
        walk.Clear(); // kept for the next walk, not holding this one's objects
        try { Notify(changed); }
        finally { changed.Clear(); listPool.Push(changed); }
    }

    void Notify(List<SceneObject> changed)
    {
        foreach (var o in changed)
        {
            if (o.ActiveInHierarchy)
            {
                var count = o.Components.Count;
                for (var i = 0; i < count && i < o.Components.Count; i++)
                {
                    var c = o.Components[i];
                    if (c.Stage == ComponentStage.Attached) Create(c);
                    else RefreshEnabled(c);
                }
            }
            else
            {
                for (var i = 0; i < o.Components.Count; i++)
                {
                    var c = o.Components[i];
                    RefreshEnabled(c);
                    engine.Sequences.StopAll(c);
                }
            }
        }
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
    }

    void Create(Component c)
    {
        c.Stage = ComponentStage.Created;
        Guard(c, "OnCreated", static c => c.CallCreated());
        RefreshEnabled(c);
    }

    /// <summary>Brings the OnEnabled/OnDisabled pairing in line with the component's effective state.</summary>
    public void RefreshEnabled(Component c)
    {
        var want = c.Enabled && c.Stage is ComponentStage.Created or ComponentStage.Started
                   && c.SceneObject.ActiveInHierarchy && !c.destroyRequested;
        if (want == c.effectivelyEnabled) return;
        c.effectivelyEnabled = want;
        if (want)
        {
            AddToLists(c);
            if (c.Stage == ComponentStage.Created) pendingStarts.Add(c);
            Guard(c, "OnEnabled", static c => c.CallEnabled());
        }
        else
        {
            RemoveFromLists(c);
            Guard(c, "OnDisabled", static c => c.CallDisabled());
        }
    }

    void AddToLists(Component c)
    {
        var (calls, order) = CallsOf(c.GetType());
        c.tickOrder = order;
        if ((calls & FrameCalls.FrameTick) != 0) frameTicks.Add(c);
        if ((calls & FrameCalls.AfterFrameTick) != 0) afterFrameTicks.Add(c);
        if ((calls & FrameCalls.Overlay) != 0) overlays.Add(c);
    }

    void RemoveFromLists(Component c)
    {
        frameTicks.Remove(c);
        afterFrameTicks.Remove(c);
        overlays.Remove(c);
    }

    // ---- the frame ----------------------------------------------------------------------------------

    public void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        (pendingStarts, startsInFlight) = (startsInFlight, pendingStarts);
        startsInFlight.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var c in startsInFlight)
        {
            // A component disabled before its start waits for its next enable (which queues it again).
            if (c.Stage != ComponentStage.Created || !c.effectivelyEnabled) continue;
            c.Stage = ComponentStage.Started;
            Guard(c, "OnStarted", static c => c.CallStarted());
        }
        startsInFlight.Clear();
    }

    public void RunFrameTicks() => RunPass(frameTicks, "OnFrameTick", static c => c.CallFrameTick());

    public void RunAfterFrameTicks() => RunPass(afterFrameTicks, "OnAfterFrameTick", static c => c.CallAfterFrameTick());

    Rendering.IOverlay currentOverlay = null!;

    public void RunOverlay(Rendering.IOverlay overlay)
    {
        currentOverlay = overlay;
        RunPass(overlays, "OnOverlay", static c => c.CallOverlay(c.Engine.Lifecycle.currentOverlay));
    }

    /// <summary>One per-frame call over a list: only started components, each guarded.</summary>
    void RunPass(TickList list, string call, Action<Component> body)
    {
        list.BeginPass();
        for (var i = 0; i < list.PassCount; i++)
        {
            var c = list[i];
            if (c is null || c.Stage != ComponentStage.Started) continue;
            try { body(c); }
            catch (Exception e) { Report(c, call, e); }
        }
    }

    // ---- removal ------------------------------------------------------------------------------------

    public void RequestDestroy(SceneObject o)
    {
        if (o.destroyRequested || o.IsDestroyed) return;
        o.destroyRequested = true;
        destroyQueue.Add(o);
    }

    public void RequestDestroy(Component c)
    {
        if (c.destroyRequested || c.Stage == ComponentStage.Destroyed) return;
        c.destroyRequested = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: queued components and objects leave, OnDisabled then OnDestroyed.</summary>
    public void ProcessDestroys()
    {
        // Loop: OnDestroyed may queue more removals; they take effect in this same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            ProcessQueued();
            // What the removed leave behind goes in one pass over each list, not one search per removal.
            engine.Delays.ForgetDestroyed();
            foreach (var scene in scenesWithRemovals) scene.CompactRemoved();
            scenesWithRemovals.Clear();
        }
        // Also what was only disabled this frame: the registries are read by the renderer, so without a
        // window nothing else would ever let go of it.
        engine.Rendering.CloseUp();
    }

    void ProcessQueued()
    {
        if (componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponent(c);
        }
        if (destroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyTree(o);
        }
    }

    readonly List<Scene> scenesWithRemovals = new();

    void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed) return;
        // Scene.Remove keeps the scene's object list in step; the engine's removals never run mid-iteration.
        var parent = root.Transform.Parent;
        walk.Clear();
        Collect(root, walk);
        var all = walk.ToArray();
        walk.Clear();
        foreach (var o in all) { o.destroyRequested = true; o.IsDestroyed = true; }
        // Disable everything first so OnDisabled always precedes any OnDestroyed in the tree.
        foreach (var o in all)
        {
            o.ComputeActive();
            foreach (var c in o.Components.ToArray())
            {
                c.destroyRequested = true;
                RefreshEnabled(c);
                engine.Sequences.StopAll(c);
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) Finish(c);
            if (o.Scene.Remove(o)) scenesWithRemovals.Add(o.Scene);
        }
        parent?.DetachChild(root.Transform);
    }

    void DestroyComponent(Component c)
    {
        if (c.Stage == ComponentStage.Destroyed) return;
        RefreshEnabled(c);
        engine.Sequences.StopAll(c);
        Finish(c);
        c.SceneObject.DetachComponent(c);
    }

    void Finish(Component c)
    {
        var wasCreated = c.Stage is ComponentStage.Created or ComponentStage.Started;
        c.Stage = ComponentStage.Destroyed;
        RemoveFromLists(c);
        if (wasCreated) Guard(c, "OnDestroyed", static c => c.CallDestroyed());
    }

    /// <summary>Everything at once, without calls into the game: used when an engine shuts down.</summary>
    public void Clear()
    {
        frameTicks.Clear(); afterFrameTicks.Clear(); overlays.Clear();
        pendingStarts.Clear(); destroyQueue.Clear(); componentDestroyQueue.Clear();
    }

    // ---- containment ----------------------------------------------------------------------------------

    internal void Guard(Component c, string call, Action<Component> body)
    {
        try { body(c); }
        catch (Exception e) { Report(c, call, e); }
    }

    internal void Report(Component c, string call, Exception e) =>
        engine.Log.Error($"{call} of {c.GetType().Name} on '{c.SceneObject?.Name}' threw {e.GetType().Name}: {e.Message}", e);
}

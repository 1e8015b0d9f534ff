using Platform.Hosting;
using Platform.Scene;

namespace Platform.Sequences;

/// <summary>Delayed method calls by name and delayed removals, both counted in game time.</summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Component? Target;
        public string? Method;
        public SceneObject? Doomed;
        public double Due;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    readonly List<Entry> added = new();
    bool running;
    bool blanked;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    public int PendingCount => entries.Count + added.Count;

    public void Call(Component target, string method, float seconds)
    {
        if (!engine.Messages.HasMethod(target.GetType(), method))
        {
            engine.Log.Error($"Trying to call the method {target.GetType().Name}.{method} later, but it does not exist");
            return;
        }
        Add(new Entry { Target = target, Method = method, Due = engine.Time.TimeAsDouble + seconds });
    }

    public void DestroyLater(SceneObject o, float seconds) =>
        Add(new Entry { Doomed = o, Due = engine.Time.TimeAsDouble + seconds });

    void Add(Entry e)
    {
        if (running) added.Add(e); else entries.Add(e);
    }

    public void Cancel(Component target, string? method)
    {
        // While Run compacts the list in place, a cancel from a called method only blanks its entries.
        if (running) blanked |= Blank(entries, target, method); else RemoveMatching(entries, target, method);
        RemoveMatching(added, target, method);
    }

    static bool Matches(in Entry e, Component target, string? method) =>
        e.Target == target && (method is null || e.Method == method);

    static bool Blank(List<Entry> list, Component target, string? method)
    {
        var any = false;
        for (var i = 0; i < list.Count; i++)
            if (Matches(list[i], target, method)) { list[i] = default; any = true; }
        return any;
    }

    static bool IsBlank(in Entry e) => e.Doomed is null && e.Target is null;

    static void RemoveMatching(List<Entry> list, Component target, string? method)
    {
        var write = 0;
        for (var i = 0; i < list.Count; i++)
            if (!Matches(list[i], target, method)) list[write++] = list[i];
        list.RemoveRange(write, list.Count - write);
    }

    public bool IsPending(Component target, string method)
    {
        if (target.IsDestroyed) return false;
        foreach (var e in entries) if (e.Target == target && e.Method == method) return true;
        foreach (var e in added) if (e.Target == target && e.Method == method) return true;
        return false;
    }

    static bool IsGone(in Entry e) => e.Target is { IsDestroyed: true } || e.Doomed is { IsDestroyed: true };

    /// <summary>Drops the calls of removed components and the removals of removed objects: one pass for a
    /// whole batch of removals, at the end of the engine's removal pass.</summary>
    internal void ForgetDestroyed()
    {
        if (running)
        {
            // Run compacts the list in place: blank the entries, as a cancel does.
            for (var i = 0; i < entries.Count; i++)
                if (!IsBlank(entries[i]) && IsGone(entries[i])) { entries[i] = default; blanked = true; }
        }
        else entries.RemoveAll(static e => IsGone(e));
        added.RemoveAll(static e => IsGone(e));
    }

    /// <summary>Runs every call whose time has come, in the order they were scheduled.</summary>
    internal void Run()
    {
        if (entries.Count == 0 && added.Count == 0) return;
        running = true;
        var now = engine.Time.TimeAsDouble;
        var write = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (IsBlank(e)) continue; // cancelled during this pass
            if (e.Due > now) { entries[write++] = e; continue; }
            if (e.Doomed != null) { e.Doomed.Destroy(); continue; }
            var t = e.Target!;
            // A call on a deactivated object is dropped, as its sequences are.
            if (t.IsDestroyed || !t.SceneObject.ActiveInHierarchy) continue;
            engine.Messages.InvokeByName(t, e.Method!);
        }
        entries.RemoveRange(write, entries.Count - write);
        if (blanked) { entries.RemoveAll(static e => IsBlank(e)); blanked = false; }
        running = false;
        if (added.Count > 0) { entries.AddRange(added); added.Clear(); }
    }
}

using System.Collections;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Sequences;

/// <summary>
/// Runs every component's timed sequences. A sequence starts at once, inside the starting call, and runs
/// to its first wait; later steps resume once a frame, after the frame ticks, in the order they started.
/// Deactivating or removing the owner's object stops them (the lifecycle calls <see cref="StopAll"/>).
/// Each owner keeps its own runs, so stopping, finding and ending them costs what the owner runs, not
/// what the engine runs: a scene's teardown stays linear in its size.
/// </summary>
public sealed class SequenceRunner
{
    readonly Engine engine;
    readonly List<SequenceRun> runs = new();
    readonly Stack<SequenceRun> free = new();
    bool resuming;
    bool anyStopped;

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in runs) if (r.Active) n++;
            return n;
        }
    }

    public SequenceHandle Start(Component owner, IEnumerator routine, string? name)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Warning($"Sequence {name ?? routine.GetType().Name} of {owner.GetType().Name} couldn't be started because '{owner.SceneObject.Name}' is inactive");
            return default;
        }
        if (anyStopped && !resuming) Compact();
        var run = free.Count > 0 ? free.Pop() : new SequenceRun();
        run.Active = true;
        run.Owner = owner;
        run.Name = name;
        run.Stack.Add(routine);
        var handle = new SequenceHandle(run);
        runs.Add(run);
        (owner.sequenceRuns ??= new List<SequenceRun>(2)).Add(run);
        Step(run);
        return handle;
    }

    public SequenceHandle StartByName(Component owner, string methodName, object? argument)
    {
        var routine = engine.Messages.InvokeForSequence(owner, methodName, argument);
        return routine is null ? default : Start(owner, routine, methodName);
    }

    public bool Stop(SequenceHandle handle)
    {
        if (!handle.IsRunning) return false;
        End(handle.Run!);
        return true;
    }

    public void StopByName(Component owner, string name)
    {
        if (owner.sequenceRuns is not { } own) return;
        for (var i = own.Count - 1; i >= 0; i--) // End takes the run out of the owner's list
            if (i < own.Count && own[i].Name == name) End(own[i]);
    }

    public void StopAll(Component owner)
    {
        if (owner.sequenceRuns is not { } own) return;
        while (own.Count > 0) End(own[^1]);
    }

    public bool IsRunning(Component owner, string name)
    {
        if (owner.sequenceRuns is not { } own) return false;
        foreach (var r in own)
            if (r.Name == name) return true;
        return false;
    }

    /// <summary>Resumes every run whose wait is over. Runs started during this pass wait for the next.</summary>
    internal void Resume()
    {
        resuming = true;
        var count = runs.Count;
        for (var i = 0; i < count; i++)
        {
            var r = runs[i];
            if (r.Active && Ready(r)) Step(r);
        }
        resuming = false;
        if (anyStopped) Compact();
    }

    bool Ready(SequenceRun r)
    {
        if (r.Until != null)
        {
            try { return r.Until(); }
            catch (Exception e) { Fail(r, e); return false; }
        }
        if (r.Load != null) return r.Load.IsDone;
        if (r.Inner != null) return !(r.Inner.Active && r.Inner.Generation == r.InnerGeneration);
        if (r.WakeAtRealTime > double.NegativeInfinity) return engine.Time.RealTime >= r.WakeAtRealTime;
        return engine.Time.TimeAsDouble >= r.WakeAtGameTime;
    }

    void Step(SequenceRun r)
    {
        r.ClearWait();
        while (r.Active)
        {
            var top = r.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(r, e); return; }
            if (!r.Active) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { End(r); return; }
                continue; // the outer routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null: r.WakeAtGameTime = double.NegativeInfinity; return; // next frame
                case WaitSeconds w:
                    r.WakeAtGameTime = engine.Time.TimeAsDouble + w.Duration;
                    Wait.Recycle(w);
                    return;
                case WaitRealSeconds w: r.WakeAtRealTime = engine.Time.RealTime + w.Duration; return;
                case WaitUntil w:
                    bool done;
                    try { done = w.Condition(); }
                    catch (Exception e) { Fail(r, e); return; }
                    if (done) continue;
                    r.Until = w.Condition;
                    return;
                case IEnumerator nested: r.Stack.Add(nested); continue;
                case SceneLoadOperation op:
                    if (op.IsDone) continue;
                    r.Load = op;
                    return;
                case SequenceHandle h:
                    if (!h.IsRunning) continue;
                    r.Inner = h.Run;
                    r.InnerGeneration = h.Generation;
                    return;
                default: return; // anything else waits one frame
            }
        }
    }

    void Fail(SequenceRun r, Exception e)
    {
        engine.Log.Error($"Sequence {r.Name ?? "(unnamed)"} of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e);
        End(r);
    }

    void End(SequenceRun r)
    {
        if (!r.Active) return;
        // Ended runs leave the list (and return to the pool) only at a known point: the end of the
        // resume pass or the next start, so no caller ever walks a list that shrinks under it.
        r.Active = false;
        anyStopped = true;
        r.Owner.sequenceRuns!.Remove(r); // an owner runs a handful at most
    }

    void Compact()
    {
        anyStopped = false;
        // One stable pass: the runs left keep the order they started in.
        var write = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Active) { runs[write++] = r; continue; }
            r.Reset();
            free.Push(r);
        }
        runs.RemoveRange(write, runs.Count - write);
    }
}

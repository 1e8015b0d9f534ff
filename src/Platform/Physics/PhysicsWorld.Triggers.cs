using Jitter2.Collision;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly struct TriggerEvent(Collider trigger, Collider other, bool entered)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public readonly bool Entered = entered;
    }

    readonly List<TriggerEvent> triggerEvents = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>After the frame's steps: what each volume holds now against what it held, then the calls.</summary>
    void UpdateTriggers()
    {
        CloseTriggerHoles();
        if (triggers.Count == 0) return;
        triggerEvents.Clear();
        for (var i = 0; i < triggers.Count; i++) Collect(triggers[i]!);
        // Calls may switch colliders off: a pair whose collider left the world meanwhile says nothing more.
        for (var i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            if (!e.Trigger.InWorld || !e.Other.InWorld) continue;
            Send(e.Trigger.SceneObject, e.Other, e.Entered);
            Send(e.Other.SceneObject, e.Trigger, e.Entered);
            var bodyObject = e.Other.shape!.Host.RigidBody?.SceneObject;
            if (bodyObject != null && bodyObject != e.Other.SceneObject) Send(bodyObject, e.Trigger, e.Entered);
        }
        triggerEvents.Clear();
    }

    void Collect(Collider trigger)
    {
        var state = trigger.trigger!;
        var shape = trigger.shape!;
        var host = shape.Host;
        var body = host.Body;
        var next = state.Next;
        next.Clear();

        candidates.Clear();
        var sink = new ProxySink { Items = candidates };
        var box = shape.WorldBoundingBox;
        world!.DynamicTree.Query(ref sink, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other) continue;
            var o = other.Owner;
            if (o.IsTrigger || other.Host == host || o.SceneObject == trigger.SceneObject) continue;
            if (!host.Moves && !other.Host.Moves) continue;
            var otherBody = other.Host.Body;
            JQuaternion qa = body.Orientation, qb = otherBody.Orientation;
            JVector pa = body.Position, pb = otherBody.Position;
            if (!NarrowPhase.Overlap(shape, other, qa, qb, pa, pb)) continue;
            if (!next.Contains(o)) InsertById(next, o);
        }
        candidates.Clear();

        var inside = state.Inside;
        foreach (var o in next)
        {
            if (inside.Contains(o)) continue;
            triggerEvents.Add(new TriggerEvent(trigger, o, true));
            (o.volumes ??= new List<Collider>(2)).Add(trigger);
        }
        foreach (var o in inside)
        {
            if (next.Contains(o)) continue;
            triggerEvents.Add(new TriggerEvent(trigger, o, false));
            o.volumes!.Remove(trigger);
        }
        inside.Clear();
        inside.AddRange(next);
        next.Clear();
    }

    static void InsertById(List<Collider> list, Collider c)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Id > c.Id) i--;
        list.Insert(i, c);
    }

    /// <summary>Removes a collider from a list kept in creation order, found by halving.</summary>
    static void RemoveById(List<Collider> list, Collider c)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var id = list[mid].Id;
            if (id == c.Id) { list.RemoveAt(mid); return; }
            if (id < c.Id) lo = mid + 1;
            else hi = mid - 1;
        }
    }

    /// <summary>Drops the holes volumes left in the list when they left the world: one pass, in order.</summary>
    void CloseTriggerHoles()
    {
        if (triggerHoles == 0) return;
        triggers.RemoveAll(static t => t is null);
        for (var i = 0; i < triggers.Count; i++) triggers[i]!.trigger!.Index = i;
        triggerHoles = 0;
    }

    /// <summary>Trigger calls go to every enabled component of the object; a throwing one is logged and the rest still hear it.</summary>
    void Send(SceneObject target, Collider other, bool entered)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (entered) c.CallTriggerEntered(other);
                else c.CallTriggerLeft(other);
            }
            catch (Exception e)
            {
                Engine.Lifecycle.Report(c, entered ? "OnTriggerEntered" : "OnTriggerLeft", e);
            }
        }
    }

    /// <summary>The colliders inside a trigger volume now (tests and tools).</summary>
    public IReadOnlyList<Collider> CollidersInside(Collider trigger) => trigger.trigger?.Inside ?? (IReadOnlyList<Collider>)Array.Empty<Collider>();
}

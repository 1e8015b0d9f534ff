using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<BodyHost> hosts = new();
    // Volumes in creation order; a volume leaving the world leaves a hole, closed up before the next update.
    readonly List<Collider?> triggers = new();
    int triggerHoles;
    readonly List<CharacterController> controllers = new();
    readonly List<Collider> colliderScratch = new();

    /// <summary>Bodies in the world (lone colliders, rigid bodies and controllers).</summary>
    public int BodyCount => hosts.Count;

    BodyHost NewHost(Transform transform, MotionType motion, RigidBody? rigidBody, CharacterController? controller)
    {
        var w = World;
        var body = w.CreateRigidBody();
        var position = transform.Position;
        if (IsFinite(position)) body.Position = position;
        else Engine.Log.Warning($"'{transform.SceneObject.Name}' stands at {position}; its body starts at the origin.");
        body.Orientation = transform.Rotation;
        body.MotionType = motion;
        var host = new BodyHost(body, transform, rigidBody, controller) { Version = transform.Version, Index = hosts.Count };
        body.Tag = host;
        hosts.Add(host);
        return host;
    }

    void RemoveHost(BodyHost host)
    {
        // Swap-remove keeps this O(1); order of hosts carries no meaning.
        var last = hosts[^1];
        hosts[host.Index] = last;
        last.Index = host.Index;
        hosts.RemoveAt(hosts.Count - 1);
        // Its joints go with it (the world drops their constraints).
        if (host.Joined != null)
        {
            foreach (var other in host.Joined) other.Joined?.Remove(host);
            host.Joined = null;
        }
        if (host.Body.IsValid) World.Remove(host.Body);
    }

    static RigidBody? LiveRigidBodyOf(Collider c)
    {
        if (c is CharacterController) return null;
        var rb = c.GetComponentInParent<RigidBody>();
        return rb?.host != null && rb.host.RigidBody == rb ? rb : null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.InWorld) return;
        stirred = true;
        c.shape = null;
        c.trigger = null;
        BodyHost host;
        if (c is CharacterController cc)
        {
            host = NewHost(c.Transform, MotionType.Kinematic, null, cc);
            host.Body.DeactivationTime = TimeSpan.MaxValue;
            controllers.Add(cc);
        }
        else if (LiveRigidBodyOf(c) is { } rb) host = rb.host!;
        else host = NewHost(c.Transform, MotionType.Static, null, null);

        AttachShape(c, host);
        if (c.IsTrigger)
        {
            c.trigger = new TriggerState { Index = triggers.Count };
            triggers.Add(c);
        }
    }

    void AttachShape(Collider c, BodyHost host)
    {
        var t = c.Transform;
        var inner = c.CreateShape(Vector3.Abs(t.LossyScale));
        var hostRotation = host.Transform.Rotation;
        var inverse = Quaternion.Conjugate(hostRotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - host.Transform.Position, inverse);
        var relative = Quaternion.Normalize(inverse * t.Rotation);
        var shape = new ColliderShape(c, host, inner, offset, JMatrix.CreateFromQuaternion(relative));
        var dynamic = host.Body.MotionType == MotionType.Dynamic;
        host.Body.AddShape(shape, dynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        host.Shapes.Add(shape);
        c.shape = shape;
        if (dynamic) host.RigidBody!.ApplyMass();
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        stirred = true;
        var shape = c.shape!;
        var host = shape.Host;
        if (c.trigger is { } state)
        {
            triggers[state.Index] = null;
            triggerHoles++;
            foreach (var o in state.Inside) o.volumes!.Remove(c);
            c.trigger = null;
        }
        // The volumes holding it forget it without an exit call.
        if (c.volumes is { Count: > 0 } volumes)
        {
            foreach (var v in volumes) RemoveById(v.trigger!.Inside, c);
            volumes.Clear();
        }
        if (c is CharacterController cc) controllers.Remove(cc);

        host.Shapes.Remove(shape);
        if (host.Body.IsValid) host.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        if (host.OwnedByCollider) RemoveHost(host);
        else if (host.Body.MotionType == MotionType.Dynamic && host.Shapes.Count > 0) host.RigidBody!.ApplyMass();
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (rb.host != null && rb.host.RigidBody == rb) return;
        stirred = true;
        var host = NewHost(rb.Transform, rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic, rb, null);
        rb.host = host;
        rb.ApplySettings();
        // Colliders that joined before this body (lone ones, or under a body further up) move over to it.
        colliderScratch.Clear();
        rb.SceneObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (!c.InWorld || c.shape!.Host == host || LiveRigidBodyOf(c) != rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        colliderScratch.Clear();
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        var host = rb.host;
        if (host is null || host.RigidBody != rb) return;
        stirred = true;
        rb.host = null;
        var owners = new List<Collider>(host.Shapes.Count);
        foreach (var s in host.Shapes) owners.Add(s.Owner);
        foreach (var c in owners) RemoveCollider(c);
        RemoveHost(host);
        // Colliders still switched on stay in the world, alone or under a body further up.
        foreach (var c in owners)
            if (c.IsActiveAndEnabled) AddCollider(c);
    }

    // ---- keeping transforms and bodies in step -----------------------------------------------------

    // Kinematic bodies given a velocity this step to reach their transforms.
    readonly List<BodyHost> driven = new();
    // Set by whatever may wake a sleeping body (a body's setting or force, a shape or body coming or going,
    // a joint): the next step is the solver's, which carries out the wake.
    bool stirred;
    // How near a moving kinematic body may come to a sleeping one before the solver must see them meet.
    const float WakeMargin = 0.25f;

    internal void Stir() => stirred = true;

    /// <summary>Hands each moved transform to its body; true when the step has something to simulate: an awake
    /// dynamic body, a kinematic one moving at a velocity of its own, a wake asked for, or a driven body
    /// coming near a sleeping one.</summary>
    bool SyncBodiesIn(float dt)
    {
        driven.Clear();
        var simulates = stirred;
        var sleepers = false;
        for (var i = 0; i < hosts.Count; i++)
        {
            var host = hosts[i];
            var body = host.Body;
            var t = host.Transform;
            if (t.Version == host.Version)
            {
                if (host.Driving)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    host.Driving = false;
                }
                // Only a rigid body can be dynamic or sent off at a velocity of its own (scenery and controllers are driven).
                else if (!simulates && host.RigidBody != null)
                {
                    if (body.MotionType != MotionType.Dynamic) simulates = (Vector3)body.Velocity != Vector3.Zero || (Vector3)body.AngularVelocity != Vector3.Zero;
                    else if (body.IsActive) simulates = true;
                    else sleepers = true;
                }
                continue;
            }
            host.Version = t.Version;
            if (!IsFinite(t.Position))
            {
                // A broken pose would poison the tree; the body stays where it was.
                Engine.Log.Warning($"'{t.SceneObject.Name}' was moved to {t.Position}; its body stays at {(Vector3)body.Position}.");
                continue;
            }
            var motion = body.MotionType;
            if (motion == MotionType.Static)
            {
                // Scenery that moves (a door on its hinge) becomes kinematic so that it pushes.
                body.MotionType = MotionType.Kinematic;
                motion = MotionType.Kinematic;
            }
            if (motion == MotionType.Dynamic)
            {
                // Moved by hand: put the body there, keep its velocity.
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                simulates = true;
                continue;
            }
            DriveKinematic(host, t.Position, t.Rotation, dt);
            driven.Add(host);
        }
        return simulates || (sleepers && DrivenNearSleeper(dt));
    }

    /// <summary>Whether a driven body's shapes, grown by how far they move this step and a margin, reach a
    /// dynamic body's (one asleep, as the others make the step anyway): the solver wakes and pushes it.</summary>
    bool DrivenNearSleeper(float dt)
    {
        for (var i = 0; i < driven.Count; i++)
        {
            var host = driven[i];
            var body = host.Body;
            Vector3 origin = body.Position;
            var travel = ((Vector3)body.Velocity).Length() * dt;
            var turn = ((Vector3)body.AngularVelocity).Length() * dt;
            for (var s = 0; s < host.Shapes.Count; s++)
            {
                var box = host.Shapes[s].WorldBoundingBox;
                Vector3 min = box.Min, max = box.Max;
                // A point of the shape turning by `turn` about the origin moves at most turn times its distance.
                var reach = Vector3.Distance(origin, (min + max) * 0.5f) + Vector3.Distance(min, max) * 0.5f;
                var grow = new Vector3(WakeMargin + travel + turn * reach);
                var query = new JBoundingBox(min - grow, max + grow);
                candidates.Clear();
                var sink = new ProxySink { Items = candidates };
                world!.DynamicTree.Query(ref sink, in query);
                for (var c = 0; c < candidates.Count; c++)
                    if (candidates[c] is ColliderShape other && other.Host != host && other.Host.Body.MotionType == MotionType.Dynamic)
                    {
                        candidates.Clear();
                        return true;
                    }
                candidates.Clear();
            }
        }
        return false;
    }

    /// <summary>Without a step, the driven bodies are put at their transforms' poses, where the step's
    /// velocities would have taken them, and their shapes' places in the tree follow. The pose is written
    /// once, not through the two setters, which each moved the shapes in the tree.</summary>
    void PlaceDrivenBodies()
    {
        for (var i = 0; i < driven.Count; i++)
        {
            var host = driven[i];
            var body = host.Body;
            var t = host.Transform;
            ref var data = ref body.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            data.Position = t.Position;
            data.Orientation = t.Rotation;
            host.Driving = false;
            for (var s = 0; s < host.Shapes.Count; s++) world!.DynamicTree.Update(host.Shapes[s]);
        }
        driven.Clear();
    }

    static void DriveKinematic(BodyHost host, Vector3 position, Quaternion rotation, float dt)
    {
        var body = host.Body;
        Vector3 current = body.Position;
        Quaternion currentRotation = body.Orientation;
        body.Velocity = (position - current) / dt;
        var dq = Quaternion.Normalize(rotation * Quaternion.Conjugate(currentRotation));
        if (dq.W < 0f) dq = -dq;
        var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        var angular = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, dq.W);
            angular = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / dt);
        }
        body.AngularVelocity = angular;
        host.Driving = true;
    }

    void SyncBodiesOut()
    {
        for (var i = 0; i < hosts.Count; i++)
        {
            var host = hosts[i];
            var body = host.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var t = host.Transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            host.Version = t.Version;
        }
    }
}

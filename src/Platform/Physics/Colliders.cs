using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The base of every collider. Switching it off (the component's enabled flag, or its object inactive)
/// takes it out of the world: bodies resting on it fall, rays miss it, triggers forget it without an exit
/// call. A trigger reports entries and exits of other colliders instead of pushing them.
/// Size, centre and the trigger flag may change at run time; the object's scale is read when the
/// collider enters the world.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    Vector3 center;

    /// <summary>Set while the collider is in the world; copies of a template start without one.</summary>
    internal ColliderShape? shape;
    internal TriggerState? trigger;

    internal override void DetachClonedState()
    {
        shape = null;
        trigger = null;
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Rebuild(); }
    }

    /// <summary>The rigid body this collider moves with: the nearest on this object or an ancestor.</summary>
    public RigidBody? AttachedRigidBody => this is CharacterController ? null : GetComponentInParent<RigidBody>();

    /// <summary>In the world now: enabled on an active object.</summary>
    public bool InWorld => shape != null && shape.Owner == this;

    /// <summary>The world-space box around the shape (empty when out of the world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (!InWorld) return default;
            var box = shape!.WorldBoundingBox;
            return (box.Min, box.Max);
        }
    }

    /// <summary>The shape in its own frame, sized by the object's scale (absolute values).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected sealed override void OnEnabled() => Engine.Physics.AddCollider(this);
    protected sealed override void OnDisabled() => Engine.Physics.RemoveCollider(this);

    /// <summary>A change of shape or role: leave the world and join again.</summary>
    protected void Rebuild()
    {
        if (SceneObject is null || !InWorld) return;
        Engine.Physics.RemoveCollider(this);
        Engine.Physics.AddCollider(this);
    }

    internal static float Positive(float v) => MathF.Max(v, 1e-3f);
}

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full extents in local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(size) * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Positive(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}

public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Total height, caps included, along local Y.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CreateCapsule(radius, height, scale);

    internal static CapsuleShape CreateCapsule(float radius, float height, Vector3 scale)
    {
        var r = Positive(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));
        var length = Positive(MathF.Abs(height) * scale.Y - 2f * r);
        return new CapsuleShape(r, length);
    }
}

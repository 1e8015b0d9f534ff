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
    [NotCopied] internal ColliderShape? shape;
    [NotCopied] internal TriggerState? trigger;
    /// <summary>The volumes holding this collider now, so leaving the world visits only those.</summary>
    [NotCopied] internal List<Collider>? volumes;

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

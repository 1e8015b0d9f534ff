using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>The 32 layers; a few have fixed roles.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Weapon = 8;
    public const int Player = 9;

    /// <summary>Every layer but the ignore-ray layer: what ray queries hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int AllLayers = ~0;

    static readonly string[] names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        for (var i = 0; i < 32; i++) n[i] = "";
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Weapon] = "Weapon"; n[Player] = "Player";
        return n;
    }

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] : "";
    public static int NameToLayer(string name) => Array.IndexOf(names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;
    public static int Mask(params string[] layerNames)
    {
        var m = 0;
        foreach (var n in layerNames) if (NameToLayer(n) is var l && l >= 0) m |= 1 << l;
        return m;
    }
}

/// <summary>What a ray query hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    /// <summary>The collider's rigid body, or null for a collider without one.</summary>
    public RigidBody? RigidBody;
    /// <summary>The rigid body's object if there is one, otherwise the collider's own object.</summary>
    public SceneObject Body => RigidBody?.SceneObject ?? Collider.SceneObject;
    public Transform Transform => Body.Transform;
}

/// <summary>
/// The physics world of one engine: fixed steps of 1/60 s with an accumulator, single-threaded, trigger
/// entries and exits delivered on the main thread after each step, ray queries.
/// (This stub keeps the shape; the physics layer fills it in.)
/// </summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;
    internal Engine Engine { get; }

    public const float FixedStep = 1f / 60f;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>One global setting: whether ray queries hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Steps the world at its fixed rate for this frame's game time and delivers trigger calls.</summary>
    internal void Advance(float deltaTime) { }

    /// <summary>The first hit along the ray within <paramref name="maxDistance"/>; a zero direction finds nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, Collider? ignore = null)
    {
        hit = default;
        return false;
    }
}

/// <summary>
/// The base of every collider. Switching it off (the component's enabled flag, or its object inactive)
/// takes it out of the world: bodies resting on it fall, rays miss it, triggers forget it.
/// A trigger reports entries and exits of other colliders instead of pushing them.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }
    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>();
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in local space (scaled by the transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Total height, caps included, along local Y.</summary>
    public float Height { get; set; } = 2f;
}

/// <summary>
/// A dynamic or kinematic body. Kinematic bodies follow their transform and push dynamic ones; dynamic
/// bodies move their transform. Forces are continuous: applied in the next step, then cleared.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool FreezeRotation { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public void AddForce(Vector3 force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition) { }
}

/// <summary>A capsule that moves with collision: slides along walls, climbs small steps, respects a slope limit.</summary>
public sealed class CharacterController : Component
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;
    public bool IsGrounded { get; private set; }
    /// <summary>The velocity of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Moves by <paramref name="motion"/> this frame, colliding with the world.</summary>
    public void Move(Vector3 motion) => Transform.Position += motion;
}

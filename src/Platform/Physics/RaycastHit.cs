using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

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

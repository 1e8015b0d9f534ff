using Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// One Jitter body and the transform it stays in step with: a rigid body component, a character
/// controller, or a lone collider (static until its transform moves, then kinematic).
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(JBody body, Transform transform, RigidBody? rigidBody, CharacterController? controller)
    {
        Body = body;
        Transform = transform;
        RigidBody = rigidBody;
        Controller = controller;
    }

    public readonly JBody Body;
    public readonly Transform Transform;
    public readonly RigidBody? RigidBody;
    public readonly CharacterController? Controller;
    public readonly List<ColliderShape> Shapes = new(1);
    /// <summary>The transform version the body last matched.</summary>
    public int Version;
    /// <summary>A kinematic body was given a velocity to reach its transform; take it back next step.</summary>
    public bool Driving;
    public int Index;
    /// <summary>Bodies held to this one by a joint: they do not collide with it.</summary>
    public List<BodyHost>? Joined;

    /// <summary>Rigid bodies and controllers move; lone colliders are scenery, even when swung about.</summary>
    public bool Moves => RigidBody != null || Controller != null;
    public bool OwnedByCollider => RigidBody is null;
}

using Platform.Physics;
using Platform.Scene;

namespace Game.Player.Creature;

/// <summary>Where two body parts of the ragdoll hold together: at <see cref="Anchor"/>'s place, <see cref="Part"/> tilting at most <see cref="ConeDegrees"/>.</summary>
public sealed class RagdollJoint
{
    public RigidBody? Body;
    public RigidBody? Part;
    public Transform? Anchor;
    public float ConeDegrees = 60f;
}

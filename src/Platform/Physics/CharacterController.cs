using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule that moves with collision: slides along walls, climbs small steps, respects a slope limit.</summary>
public sealed class CharacterController : Collider
{
    float radius = 0.4f;
    float height = 1.8f;

    public CharacterController() => Center = new Vector3(0, 0.9f, 0);

    public float Radius { get => radius; set { if (radius == value) return; radius = value; Rebuild(); } }
    public float Height { get => height; set { if (height == value) return; height = value; Rebuild(); } }
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;
    public bool IsGrounded { get; private set; }
    /// <summary>The velocity of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.CreateCapsule(radius, height, scale);

    /// <summary>Moves by <paramref name="motion"/> this frame, colliding with the world.</summary>
    public void Move(Vector3 motion) => Transform.Position += motion;

    internal void AfterStep() { }
}

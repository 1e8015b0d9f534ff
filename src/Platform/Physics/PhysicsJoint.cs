using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>
/// Two rigid bodies held together at a point, free to turn about it within a cone (a ragdoll's hip,
/// shoulder or neck). Joined bodies do not collide with each other. Made by <see cref="PhysicsWorld.Join"/>;
/// gone when removed or when either body leaves the world.
/// </summary>
public sealed class PhysicsJoint
{
    readonly PhysicsWorld world;
    internal readonly BodyHost A, B;
    internal BallSocket? Socket;
    internal ConeLimit? Cone;

    internal PhysicsJoint(PhysicsWorld world, BodyHost a, BodyHost b)
    {
        this.world = world;
        A = a;
        B = b;
    }

    /// <summary>Both bodies are still in the world and held together.</summary>
    public bool IsJoined => Socket is { IsValid: true };

    public void Remove() => world.Unjoin(this);
}

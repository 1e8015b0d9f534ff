using Platform.Scene;

namespace Platform.Physics;

/// <summary>Placeholder until the physics layer lands: the frame calls it at its fixed point.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;
    internal Engine Engine { get; }

    /// <summary>Steps the world at its fixed rate for this frame's game time and delivers trigger calls.</summary>
    internal void Advance(float deltaTime) { }
}

/// <summary>The base of every collider component.</summary>
public abstract class Collider : Component
{
}

using System.Numerics;
using Platform.Physics;

namespace Platform.Kit;

/// <summary>
/// The kit's creature state machine as the weapons see it. A weapon finds it on the hit collider's object
/// or the nearest ancestor that carries one, and leaves the damage and the reaction to it.
/// </summary>
public interface ICreatureStateMachine
{
    /// <summary>A hit at <paramref name="position"/> pushing with <paramref name="force"/>; <paramref name="bodyPart"/>
    /// is the hit body part's rigid body (none for a part without one); <paramref name="hitDirection"/> is 0 from firearms.</summary>
    void TakeDamage(Vector3 position, Vector3 force, int damage, RigidBody? bodyPart, int hitDirection);
}

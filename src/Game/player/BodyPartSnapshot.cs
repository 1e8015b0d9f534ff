using System.Numerics;
using Platform.Scene;

namespace Game.Player;

/// <summary>A body part of a creature's ragdoll and the local pose it had when the creature started.</summary>
public sealed class BodyPartSnapshot
{
    public Transform? transform;
    public Vector3 position;
    public Quaternion rotation;
}

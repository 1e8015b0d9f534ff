using System.Numerics;
using Game.Interaction;
using Platform.Navigation;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// What shuts a doorway's portal: its door shut (the door's walk gate) with the leaf come to rest closed. A
/// door swinging shut, or one the story marked shut without turning it, still shows what is behind it; a door
/// whose object is off leaves its doorway open.
/// </summary>
sealed class DoorPortalGate : IWalkGate
{
    // How near the leaf must stand to its closed orientation: the cosine of a quarter degree (half the angle).
    const float RestingDot = 0.99999f;
    readonly ZRM_NormalDoor door;
    Vector3 closedFor = new(float.NaN);
    Quaternion closed;

    public DoorPortalGate(ZRM_NormalDoor door) => this.door = door;

    public bool IsShut
    {
        get
        {
            if (!((IWalkGate)door).IsShut || !door.SceneObject.ActiveInHierarchy) return false;
            if (door.closedRotation != closedFor)
            {
                closedFor = door.closedRotation;
                closed = EulerMath.FromEulerDegrees(closedFor);
            }
            return MathF.Abs(Quaternion.Dot(door.Transform.LocalRotation, closed)) > RestingDot;
        }
    }
}

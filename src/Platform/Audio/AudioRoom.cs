using System.Numerics;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// A room for the ear: an axis-aligned box (<see cref="Size"/>, centred on the object) with its
/// <see cref="Acoustics"/>. A 3D source inside it is heard with the room's tail, wherever the listener is:
/// a knock in the upstairs corridor sounds like the upstairs corridor. Where rooms overlap, the first
/// enabled one wins.
/// </summary>
public sealed class AudioRoom : Component
{
    public RoomAcoustics Acoustics { get; set; } = RoomAcoustics.SmallRoom;
    public Vector3 Size { get; set; } = Vector3.One;

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Transform.Position);
        var half = Size / 2f;
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }

    protected override void OnEnabled() => Engine.Audio.Spaces.Add(this);
    protected override void OnDisabled() => Engine.Audio.Spaces.Remove(this);
}

namespace Platform.Audio;

/// <summary>
/// How a room answers a sound: the tail's decay (seconds to fall 60 dB), its level against the dry sound,
/// how much of the highs the walls swallow, and the room's size (scales the tail's echo spacing).
/// </summary>
public sealed record RoomAcoustics(string Name, float Decay, float Wet, float Damping, float Size)
{
    /// <summary>A furnished room: a short, soft tail.</summary>
    public static readonly RoomAcoustics SmallRoom = new("small room", 0.45f, 0.22f, 0.55f, 0.65f);
    /// <summary>A bare hallway: longer and brighter.</summary>
    public static readonly RoomAcoustics Corridor = new("corridor", 0.8f, 0.3f, 0.35f, 0.9f);
    /// <summary>Two storeys of hard walls: the longest tail in the house.</summary>
    public static readonly RoomAcoustics Stairwell = new("stairwell", 1.5f, 0.38f, 0.3f, 1.4f);
}

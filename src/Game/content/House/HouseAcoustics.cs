using System.Numerics;
using Platform.Audio;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// The house's rooms for the ear: which tail a sound made in each part of the house gets. The doors'
/// leaves muffle what is heard through them when shut (see the builder's doors).
/// </summary>
static class HouseAcoustics
{
    /// <summary>Name, acoustics, and the box as x, y and z ranges (the stairwell first: it spans both storeys).</summary>
    public static readonly (string Name, RoomAcoustics Acoustics, Vector3 Min, Vector3 Max)[] Rooms =
    {
        ("Stairwell", RoomAcoustics.Stairwell, new(1.2f, 0f, 8f), new(3.2f, 6.2f, 17f)),
        ("Entrance", RoomAcoustics.SmallRoom, new(-2f, 0f, 0f), new(2f, 3f, 5f)),
        ("Kitchen", RoomAcoustics.SmallRoom, new(-8f, 0f, 0f), new(-2f, 3f, 6f)),
        ("Living room", RoomAcoustics.SmallRoom, new(2f, 0f, 0f), new(8f, 3f, 8f)),
        ("Ground corridor", RoomAcoustics.Corridor, new(-1.2f, 0f, 5f), new(1.2f, 3f, 17f)),
        ("Bedroom", RoomAcoustics.SmallRoom, new(-8f, 0f, 6f), new(-1.2f, 3f, 17f)),
        ("Upstairs room", RoomAcoustics.SmallRoom, new(-8f, GameScene.Upstairs, 0f), new(-1f, 6.2f, 6f)),
        ("Upstairs corridor 1", RoomAcoustics.Corridor, new(-8f, GameScene.Upstairs, 15f), new(3.2f, 6.2f, 17f)),
        ("Upstairs corridor 2", RoomAcoustics.Corridor, new(-6f, GameScene.Upstairs, 6f), new(-4f, 6.2f, 15f)),
        ("Locked room", RoomAcoustics.SmallRoom, new(-4f, GameScene.Upstairs, 6f), new(1.2f, 6.2f, 15f)),
    };

    public static void Build(HouseBuilder b, SceneObject parent)
    {
        foreach (var (name, acoustics, min, max) in Rooms)
        {
            var o = b.Scene.CreateObject(name + " acoustics", parent);
            o.Transform.Position = (min + max) / 2f;
            o.AddComponent<AudioRoom>(r => { r.Acoustics = acoustics; r.Size = max - min; });
        }
    }
}

using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// The house's rooms, for the ear and the eye: which tail a sound made in each part of the house gets, and the
/// room table the renderer draws by (<see cref="HouseBuilder.Rooms"/>). A room may take several boxes (the
/// kitchen's nook beside the corridor); the boxes meet on the walls' middle lines. The doors' leaves muffle
/// what is heard through them when shut (see the builder's doors).
/// </summary>
static class HouseAcoustics
{
    /// <summary>Name, acoustics, and a box as x, y and z ranges (the stairwell first: it spans both storeys,
    /// and where it overlaps the upstairs corridor the ear takes it).</summary>
    public static readonly (string Name, RoomAcoustics Acoustics, Vector3 Min, Vector3 Max)[] Rooms =
    {
        ("Stairwell", RoomAcoustics.Stairwell, new(1.2f, 0f, 8f), new(3.2f, 6.2f, 17f)),
        ("Entrance", RoomAcoustics.SmallRoom, new(-2f, 0f, 0f), new(2f, 3f, 5f)),
        ("Kitchen", RoomAcoustics.SmallRoom, new(-8f, 0f, 0f), new(-2f, 3f, 6f)),
        ("Kitchen", RoomAcoustics.SmallRoom, new(-2f, 0f, 5f), new(-1.2f, 3f, 6f)),
        ("Living room", RoomAcoustics.SmallRoom, new(2f, 0f, 0f), new(8f, 3f, 8f)),
        ("Ground corridor", RoomAcoustics.Corridor, new(-1.2f, 0f, 5f), new(1.2f, 3f, 17f)),
        ("Bedroom", RoomAcoustics.SmallRoom, new(-8f, 0f, 6f), new(-1.2f, 3f, 17f)),
        ("Upstairs room", RoomAcoustics.SmallRoom, new(-8f, GameScene.Upstairs, 0f), new(-1f, 6.2f, 6f)),
        ("Upstairs corridor 1", RoomAcoustics.Corridor, new(-8f, GameScene.Upstairs, 15f), new(3.2f, 6.2f, 17f)),
        ("Upstairs corridor 2", RoomAcoustics.Corridor, new(-6f, GameScene.Upstairs, 6f), new(-4f, 6.2f, 15f)),
        // The second corridor's corner is cut across into the locked room's square: that triangle is the corridor's.
        ("Upstairs corridor 2", RoomAcoustics.Corridor, new(-4f, GameScene.Upstairs, 14f), new(-3f, 6.2f, 15f)),
        ("Locked room", RoomAcoustics.SmallRoom, new(-4f, GameScene.Upstairs, 6f), new(1.2f, 6.2f, 14f)),
        ("Locked room", RoomAcoustics.SmallRoom, new(-3f, GameScene.Upstairs, 14f), new(1.2f, 6.2f, 15f)),
    };

    /// <summary>The ear's boxes and the room table's rooms; built before the walls, whose gaps become the table's portals.</summary>
    public static void Build(HouseBuilder b, SceneObject parent)
    {
        foreach (var (name, acoustics, min, max) in Rooms)
        {
            var o = b.Scene.CreateObject(name + " acoustics", parent);
            o.Transform.Position = (min + max) / 2f;
            o.AddComponent<AudioRoom>(r => { r.Acoustics = acoustics; r.Size = max - min; });
            b.Room(name, new Bounds(min, max), parent);
        }
    }

    /// <summary>
    /// Where rooms meet with no wall between them, so no wall's gap makes the portal: the entrance's open north
    /// side, the ground corridor's side open to the stairwell, the second upstairs corridor's end, and the
    /// stairwell's top where its box and the first upstairs corridor's overlap.
    /// </summary>
    public static void OpenSides(HouseBuilder b)
    {
        const float t = HouseBuilder.WallThickness / 2f, up = GameScene.Upstairs, w = GameScene.Stairwell.West, e = GameScene.Stairwell.East;
        b.OpenSide("Entrance", "Ground corridor", new(new(-w, 0f, 5f - t), new(w, 3f, 5f + t)));
        b.OpenSide("Ground corridor", "Stairwell", new(new(w - t, 0f, GameScene.Stairwell.LandingFrom), new(w + t, 3f, 17f)));
        b.OpenSide("Upstairs corridor 2", "Upstairs corridor 1", new(new(-6f, up, 15f - t), new(-3f, 6.2f, 15f + t)));
        b.OpenSide("Stairwell", "Upstairs corridor 1", new(new(w, up, 15f), new(e, 6.2f, 17f)));
    }
}

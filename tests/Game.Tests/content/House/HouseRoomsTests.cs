using System.Numerics;
using Game.Content.House;
using Platform.Rendering;
using static Game.Content.House.GameScene;

namespace Game.Tests.Content.House;

/// <summary>The house's room table as the builder fills it, and what the eye sees by it.</summary>
public class HouseRoomsTests
{
    static RoomLayout Rooms(GameSceneFixture f) => f.Engine.Rendering.Rooms ?? throw new Xunit.Sdk.XunitException("the house has no room table");

    static string Pair(RoomLayout l, Portal p)
    {
        var (a, b) = (l.Rooms[p.A].Name, l.Rooms[p.B].Name);
        return string.CompareOrdinal(a, b) < 0 ? a + " | " + b : b + " | " + a;
    }

    [Fact]
    public void Every_room_has_its_boxes_and_the_portals_are_the_houses_openings_with_a_door_in_each_doorway()
    {
        using var f = new GameSceneFixture();
        var rooms = Rooms(f);
        Assert.Equal(HouseAcoustics.Rooms.Select(r => r.Name).Distinct(), rooms.Rooms.Select(r => r.Name));
        foreach (var room in rooms.Rooms)
        {
            Assert.NotEmpty(room.Extents);
            Assert.All(room.Extents, e => Assert.True(e.Max.X > e.Min.X && e.Max.Y > e.Min.Y && e.Max.Z > e.Min.Z, room.Name));
        }
        var doored = rooms.Portals.Where(p => p.Gate != null).Select(p => Pair(rooms, p)).OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "Bedroom | Ground corridor", "Entrance | Kitchen", "Entrance | Living room",
            "Locked room | Upstairs corridor 2", "Upstairs corridor 2 | Upstairs room",
        }, doored);
        var open = rooms.Portals.Where(p => p.Gate is null).Select(p => Pair(rooms, p)).OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "Entrance | Ground corridor", "Ground corridor | Stairwell", "Stairwell | Upstairs corridor 1", "Upstairs corridor 1 | Upstairs corridor 2",
        }, open);
        // Each portal's opening touches both of its rooms.
        foreach (var p in rooms.Portals)
        {
            var touches = rooms.RoomsTouching(p.Opening);
            Assert.True((touches & (1UL << p.A)) != 0 && (touches & (1UL << p.B)) != 0, Pair(rooms, p));
        }
    }

    [Fact]
    public void A_doorway_is_shut_only_while_its_door_is_shut_and_its_leaf_at_rest()
    {
        using var f = new GameSceneFixture();
        var rooms = Rooms(f);
        var kitchen = f.Doors[DoorIndex.Kitchen];
        var portal = rooms.Portals.Single(p => Pair(rooms, p) == "Entrance | Kitchen");
        Assert.True(kitchen.isOpen);
        Assert.True(portal.IsOpen);
        kitchen.kapikapa();
        Assert.True(portal.IsOpen); // heading shut, the leaf still wide
        f.Host.Step(30); // half the swing
        Assert.True(portal.IsOpen);
        f.Host.Step(60);
        Assert.False(portal.IsOpen);
        kitchen.SceneObject.SetActive(false);
        Assert.True(portal.IsOpen); // no leaf in the doorway
    }

    public static TheoryData<string, float, float, float, float, string[]> Views => new()
    {
        // By the front door looking north: both side doorways (open) at the view's edges, the corridor, and through
        // its open side the stairwell and the upper corridor past the flight's top.
        // (The bedroom's shut door leaves a slit over its leaf, and down the corridor the eye finds it.)
        { "entrance north", 0f, 0f, 1.5f, 0f, new[] { "Entrance", "Ground corridor", "Kitchen", "Living room", "Stairwell", "Upstairs corridor 1", "Bedroom" } },
        // Further in, the side doorways are behind the view's edges.
        { "entrance north, past the doors", 0f, 0f, 4.2f, 0f, new[] { "Entrance", "Ground corridor", "Stairwell", "Upstairs corridor 1", "Bedroom" } },
        // In the entrance facing the kitchen's open door; the living room's door (open) is behind the eye.
        { "entrance west", 0f, 0f, 3f, -90f, new[] { "Entrance", "Kitchen" } },
        // In the kitchen facing the window: nothing else.
        { "kitchen south", -5f, 0f, 3f, 180f, new[] { "Kitchen" } },
        // The bedroom facing its shut door: the corridor and the stairwell beyond only through the slits round the leaf.
        { "bedroom east", -4f, 0f, 11.5f, 90f, new[] { "Bedroom", "Ground corridor", "Stairwell" } },
        // The bedroom facing the back window: nothing else.
        { "bedroom north", -4f, 0f, 14f, 0f, new[] { "Bedroom" } },
        // On the landing at the stairs' foot looking up the flight: the stairwell and the upper corridor past its top.
        { "stairs foot north", 2.2f, 0f, 9f, 0f, new[] { "Stairwell", "Ground corridor", "Upstairs corridor 1" } },
        // Upstairs looking west along the corridor: the second corridor opens off it; the stairwell is behind.
        { "upper corridor west", 0f, Upstairs, 16f, -90f, new[] { "Upstairs corridor 1", "Upstairs corridor 2" } },
        // Upstairs looking east: the stairwell; the ground corridor lies under the floor this side of it.
        { "upper corridor east", -2f, Upstairs, 16f, 90f, new[] { "Upstairs corridor 1", "Stairwell" } },
        // Half way up the flight looking down it: the ground corridor beside the landing, down it the entrance and
        // the kitchen's open doorway at its far side.
        { "on the flight, down", 2.2f, 1.6f, 13f, 180f, new[] { "Stairwell", "Ground corridor", "Entrance", "Kitchen" } },
        // In the second corridor facing the upstairs room's shut door (its slits).
        { "second corridor south", -5f, Upstairs, 9f, 180f, new[] { "Upstairs corridor 2", "Upstairs room" } },
        // Facing the first corridor from the second, the locked room's shut door at the view's edge.
        { "second corridor north", -5f, Upstairs, 9f, 0f, new[] { "Upstairs corridor 2", "Upstairs corridor 1", "Locked room" } },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_eye_sees_its_room_and_those_behind_open_openings_in_view(string view, float x, float y, float z, float yaw, string[] expected)
    {
        using var f = new GameSceneFixture();
        Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), Seen(Rooms(f), new Vector3(x, y + 1.6f, z), yaw), StringComparer.Ordinal);
        _ = view;
    }

    [Fact]
    public void A_half_open_door_shows_the_room_behind_it_and_a_shut_one_does_not()
    {
        using var f = new GameSceneFixture();
        var rooms = Rooms(f);
        var door = f.Doors[DoorIndex.Bedroom];
        var eye = new Vector3(0.6f, 1.6f, 11.48f); // in the corridor, facing the bedroom's door
        var bedroom = rooms.IndexOf("Bedroom");
        var portal = rooms.Portals.Single(p => Pair(rooms, p) == "Bedroom | Ground corridor");
        // Shut, only the slits round the leaf show it (over it, beside its hinge); without them nothing does.
        Assert.NotEmpty(portal.ShutOpenings);
        Assert.Contains("Bedroom", Seen(rooms, eye, -90f));
        var slits = portal.ShutOpenings;
        portal.ShutOpenings = [];
        Assert.DoesNotContain("Bedroom", Seen(rooms, eye, -90f));
        door.PerformAction();
        f.Host.Step(30); // about half way
        Assert.Contains("Bedroom", Seen(rooms, eye, -90f));
        Assert.InRange(SeenArea(rooms, eye, -90f, bedroom), 0.3f, 4f);
        portal.ShutOpenings = slits;
        // Turned away from the doorway the bedroom is out of view, open or not.
        Assert.DoesNotContain("Bedroom", Seen(rooms, eye, 90f));
    }

    [Fact]
    public void An_upstairs_lamp_lights_the_upstairs_and_a_shut_door_keeps_its_light_in()
    {
        using var f = new GameSceneFixture();
        var rooms = Rooms(f);
        string[] Lit(Vector3 at, float range)
        {
            var set = rooms.LitBy(at, range);
            return rooms.Rooms.Where(r => (set & (1UL << r.Index)) != 0).Select(r => r.Name).ToArray();
        }
        var upstairsRoom = new Vector3(-4.5f, 5.57f, 3f);
        Assert.Equal(new[] { "Upstairs room" }, Lit(upstairsRoom, 7f)); // its door starts shut
        f.Doors[DoorIndex.UpstairsRoom].PerformAction();
        f.Host.Step(2);
        Assert.Equal(new[] { "Upstairs room", "Upstairs corridor 2" }, Lit(upstairsRoom, 7f));
        Assert.DoesNotContain("Kitchen", Lit(upstairsRoom, 7f));
    }

    /// <summary>How much of the screen (of 4, in normalised device units) a room can show in; 0 when it is not seen.</summary>
    static float SeenArea(RoomLayout rooms, Vector3 eye, float yaw, int room)
    {
        var rects = new Vector4[RoomLayout.MaxRooms];
        if ((rooms.Visible(eye, 0.1f, ViewProjection(eye, yaw), rects) & (1UL << room)) == 0) return 0f;
        var r = rects[room];
        return (MathF.Min(r.Z, 1f) - MathF.Max(r.X, -1f)) * (MathF.Min(r.W, 1f) - MathF.Max(r.Y, -1f));
    }

    static Matrix4x4 ViewProjection(Vector3 eye, float yaw)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(eye), out var view);
        return view * Camera.PerspectiveLeftHanded(60f, 16f / 9f, 0.05f, 200f);
    }

    static string[] Seen(RoomLayout rooms, Vector3 eye, float yaw)
    {
        var vp = ViewProjection(eye, yaw);
        var rects = new Vector4[RoomLayout.MaxRooms];
        var set = rooms.Visible(eye, 0.1f, vp, rects);
        return rooms.Rooms.Where(r => (set & (1UL << r.Index)) != 0).Select(r => r.Name).OrderBy(s => s, StringComparer.Ordinal).ToArray();
    }
}

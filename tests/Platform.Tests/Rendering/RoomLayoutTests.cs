using System.Numerics;
using Platform.Navigation;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// Three rooms in a row along +X, each 4 m square and 3 m high: west (x -6..-2), middle (-2..2) and east
/// (2..6), a doorway 1 m wide in each wall between them (the east one with a door), and a shut-off store
/// north of the middle room (z 2..6) behind a solid wall.
/// </summary>
public class RoomLayoutTests
{
    sealed class Door : IWalkGate
    {
        public bool IsShut { get; set; }
    }

    sealed class Rooms : IDisposable
    {
        public readonly Fixture F = new();
        public readonly RoomLayout Layout;
        public readonly Door EastDoor = new();

        public Rooms()
        {
            Layout = F.Create("Rooms").AddComponent<RoomLayout>();
            Layout.AddExtent("west", new Bounds(new(-6, 0, -2), new(-2, 3, 2)));
            Layout.AddExtent("middle", new Bounds(new(-2, 0, -2), new(2, 3, 2)));
            Layout.AddExtent("east", new Bounds(new(2, 0, -2), new(6, 3, 2)));
            Layout.AddExtent("store", new Bounds(new(-2, 0, 2), new(2, 3, 6)));
            Layout.AddPortal(0, 1, new Bounds(new(-2.07f, 0, -0.5f), new(-1.93f, 2, 0.5f)));
            Layout.AddPortal(1, 2, new Bounds(new(1.93f, 0, -0.5f), new(2.07f, 2, 0.5f)), EastDoor);
        }

        public string Names(ulong set) => string.Join(" ", Layout.Rooms.Where(r => (set & (1UL << r.Index)) != 0).Select(r => r.Name));

        public string Seen(Vector3 eye, float yaw)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(eye), out var view);
            var rects = new Vector4[RoomLayout.MaxRooms];
            return Names(Layout.Visible(eye, 0.1f, view * Camera.PerspectiveLeftHanded(60f, 16f / 9f, 0.05f, 100f), rects));
        }

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string, float, float, float, bool, string> Views => new()
    {
        // yaw 90 looks along +X (east), -90 west, 0 north (+Z).
        { "the middle, looking east through the open door", 0f, 0f, 90f, false, "middle east" },
        { "the middle, looking east at the shut door", 0f, 0f, 90f, true, "middle" },
        { "the middle, looking north at the store's wall", 0f, 0f, 0f, false, "middle" },
        { "the west room through both doorways in a line", -5f, 0f, 90f, false, "west middle east" },
        { "the west room, the far doorway shut", -5f, 0f, 90f, true, "west middle" },
        // From the west room's north-east corner the east doorway is hidden behind the middle room's side: the
        // middle doorway's rectangle narrows the view to where the east one is not.
        { "the narrowed view misses the far doorway", -2.6f, 1.8f, 160f, false, "west middle" },
        { "the east room looking west through both", 5f, 0f, -90f, false, "west middle east" },
        { "in the doorway: both its rooms", 2f, 0f, 0f, true, "middle east" },
        { "outside every room: nothing ruled out", 0f, 20f, 0f, false, "" },
    };

    [Theory, MemberData(nameof(Views))]
    public void The_eye_sees_its_rooms_and_those_behind_open_doorways_in_its_view(string why, float x, float z, float yaw, bool shut, string expected)
    {
        using var r = new Rooms();
        r.EastDoor.IsShut = shut;
        Assert.True(r.Seen(new Vector3(x, 1.6f, z), yaw) == expected, why + ": " + r.Seen(new Vector3(x, 1.6f, z), yaw));
    }

    [Fact]
    public void A_renderer_belongs_to_every_room_it_touches_and_again_after_it_moves()
    {
        using var r = new Rooms();
        var o = r.F.Create("Crate");
        var crate = o.AddComponent<MeshRenderer>();
        o.Transform.Position = new Vector3(-4, 0.5f, 0);
        Assert.Equal("west", r.Names(r.Layout.RoomsOf(crate)));
        o.Transform.Position = new Vector3(-2, 0.5f, 0); // astride the wall
        Assert.Equal("west middle", r.Names(r.Layout.RoomsOf(crate)));
        o.Transform.Position = new Vector3(0, 0.5f, 1.9f);
        Assert.Equal("middle store", r.Names(r.Layout.RoomsOf(crate)));
        o.Transform.LocalScale = new Vector3(0.1f); // shrunk clear of the store
        Assert.Equal("middle", r.Names(r.Layout.RoomsOf(crate)));
        o.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal("", r.Names(r.Layout.RoomsOf(crate)));
    }

    [Fact]
    public void A_light_lights_the_rooms_it_stands_in_and_those_it_reaches_through_open_doorways()
    {
        using var r = new Rooms();
        var inWest = new Vector3(-4, 2, 0);
        Assert.Equal("west", r.Names(r.Layout.LitBy(inWest, 1.5f))); // the doorway is out of its reach
        Assert.Equal("west middle east", r.Names(r.Layout.LitBy(inWest, 6.5f)));
        r.EastDoor.IsShut = true;
        Assert.Equal("west middle", r.Names(r.Layout.LitBy(inWest, 6.5f)));
        // Next to the store's wall, in range of all of it: the wall keeps it dark (the west room it reaches).
        Assert.Equal("west middle", r.Names(r.Layout.LitBy(new Vector3(0, 2, 1.5f), 5f)));
        Assert.Equal(0UL, r.Layout.LitBy(new Vector3(0, 2, 30f), 5f));
    }

    [Fact]
    public void A_portal_must_join_two_different_rooms_of_the_layout()
    {
        using var r = new Rooms();
        var box = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Throws<ArgumentException>(() => r.Layout.AddPortal(1, 1, box));
        Assert.Throws<ArgumentException>(() => r.Layout.AddPortal(0, 9, box));
        Assert.Equal(1, r.Layout.AddExtent("middle", new Bounds(new(-1, 0, -3), new(1, 3, -2)))); // a second box, same room
        Assert.Equal(4, r.Layout.Rooms.Count);
    }
}

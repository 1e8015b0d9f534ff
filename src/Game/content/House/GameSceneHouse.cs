using System.Numerics;
using Game.Interaction;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

// The house: x -8..8 (west to east), z 0..17 (front to back); ground floor 0..3, upstairs 3.2..6.
public static partial class GameScene
{
    public const float Upstairs = 3.2f;

    /// <summary>The door index of each door in the story's list.</summary>
    public static class DoorIndex
    {
        public const int LivingRoom = 0, Bedroom = 1, LockedRoom = 2, UpstairsRoom = 3, Kitchen = 4;
    }

    /// <summary>The lamp index of each room lamp in the story's list.</summary>
    public static class LampIndex
    {
        public const int LivingRoomNight = 0, Corridor = 1, LivingRoom = 2, UpstairsRoom = 3, UpstairsCorridor1 = 4,
            UpstairsCorridor2 = 5, EntranceNight = 6, Entrance = 7;
    }

    /// <summary>
    /// The stairwell beside the ground-floor corridor (x 1.2..3.2): a landing at its foot, open along the
    /// corridor's east side and lit, then the flight rising north to the upper landing. The floors, the
    /// walk graph and the night's volumes on and by the stairs are all placed from these figures.
    /// </summary>
    public static class Stairwell
    {
        public const float West = 1.2f, East = 3.2f;
        /// <summary>Where the landing at the foot begins (the living room's north wall) and where the flight begins and ends, along z.</summary>
        public const float LandingFrom = 8f, FlightFrom = 10f, FlightTo = 15f;
        public const int Steps = 16;
        public const float Rise = Upstairs / Steps, Run = (FlightTo - FlightFrom) / Steps;
        public const float MidX = (West + East) / 2f;
        /// <summary>How far the bottom treads reach west past the stairwell into the corridor, tread by tread.</summary>
        public static readonly float[] Flare = { 0.6f, 0.3f };

        /// <summary>The middle of the landing at the foot, on the floor.</summary>
        public static Vector3 Foot => new(MidX, 0f, (LandingFrom + FlightFrom) / 2f);
        /// <summary>A step off the top of the flight, on the upper floor.</summary>
        public static Vector3 Top => new(MidX, Upstairs, FlightTo + 0.8f);
        /// <summary>The height of the tread under a point at <paramref name="z"/> on the flight (0 on the landing).</summary>
        public static float TreadAt(float z) => z < FlightFrom ? 0f : Rise * MathF.Min(Steps, MathF.Floor((z - FlightFrom) / Run) + 1f);
    }

    static void BuildHouse(Parts p)
    {
        foreach (var _ in HouseInSlices(p)) { }
    }

    /// <summary>The house a few rooms at a time: each <c>yield</c> is a place where a frame may end.</summary>
    internal static IEnumerable<object?> HouseInSlices(Parts p)
    {
        var b = p.Build;
        HouseAcoustics.Build(b, b.Group("Acoustics", p.House));
        var shell = b.Group("Shell", p.House);
        Floors(b, shell);
        Walls(b, shell);
        yield return null;
        Windows(b, shell);
        Stairs(b, shell);
        Entrance(b, b.Group("Entrance", p.House));
        yield return null;
        Kitchen(b, b.Group("Kitchen", p.House));
        LivingRoom(b, b.Group("Living room", p.House));
        yield return null;
        GroundCorridorAndBedroom(b, b.Group("Bedroom", p.House));
        UpstairsRoom(b, b.Group("Upstairs room", p.House));
        yield return null;
        LockedRoomAndCorridors(b, b.Group("Upstairs corridors", p.House));
        yield return null;

        var doors = b.Group("Doors", p.House);
        p.Doors = new[]
        {
            b.Door("Salon kapisi", new(2f, 0, 2.52f), -90f, 90f, doors, startsOpen: true),
            b.Door("Yatak odasi kapisi", new(-1.2f, 0, 6.02f + 5f), -90f, -90f, doors),
            b.Door("Kilitli oda kapisi", new(-4f, Upstairs, 10.02f), -90f, 90f, doors, SafeMode.Locked),
            b.Door("Ust oda kapisi", new(-5.5f, Upstairs, 6f), 0f, 90f, doors),
            b.Door("Mutfak kapisi", new(-2f, 0, 2.52f), -90f, -90f, doors, startsOpen: true),
        };
        p.Doors[DoorIndex.LivingRoom].SceneObject.Tag = "Door";
        p.Doors[DoorIndex.Bedroom].SceneObject.Tag = "Door5";
        p.Doors[DoorIndex.LockedRoom].SceneObject.Tag = "Door2";
        p.Doors[DoorIndex.UpstairsRoom].SceneObject.Tag = "Door3";
        p.Doors[DoorIndex.Kitchen].SceneObject.Tag = "Door4";

        WalkPlan(b, p.Doors);

        // Night one starts with the house lit; from night two the story takes the lamps.
        var lamps = b.Group("Lamps", p.House);
        p.Lamps = new[]
        {
            b.Lamp("gecelamb", "SalonLambaLight", new(7.4f, 1.05f, 7.3f), 3.5f, 1.1f, lamps, true, standing: true),
            b.Lamp("altkoridorlamba", "KoridorPoint", new(0f, 2.72f, 9.5f), 7.5f, 1.9f, lamps, true, flicker: true),
            b.Lamp("salonlamba", "SalonLight", new(5f, 2.72f, 4f), 7.5f, 2.4f, lamps, true),
            b.Lamp("ustodalamba", "Ustkatodaisik", new(-4.5f, 5.72f, 3f), 7f, 2.2f, lamps, true),
            b.Lamp("ustkoridorlamba", "Ustkatodaisik1", new(-1.5f, 5.72f, 16f), 7f, 1.8f, lamps, true),
            b.Lamp("ustkoridorlamba2", "Ustkatodaisik2", new(-5f, 5.72f, 10.5f), 7f, 1.8f, lamps, true),
            b.Lamp("gecelamb2", "GirisGeceLambasiLight", new(1.6f, 1.3f, 4.3f), 3f, 1f, lamps, true, standing: true),
            b.Lamp("girislamba", "GirisPoint", new(0f, 2.72f, 2.5f), 6.5f, 2f, lamps, true),
        };
    }

    /// <summary>
    /// The house's walk graph: a point in each room and along each corridor, the stairs, and the rooms
    /// joined through their doorways (whose two sides each door added as it was built). Corridor points
    /// lie on the corridors' middle lines, clear of the furniture.
    /// </summary>
    static void WalkPlan(HouseBuilder b, ZRM_NormalDoor[] doors)
    {
        const float y = Upstairs;
        b.Place("Front door", new(0, 0, 1.3f));
        b.Place("Entrance", new(0, 0, 3.0f));
        b.Place("Kitchen", new(-3.2f, 0, 3.0f));
        b.Place("Living room", new(3.6f, 0, 3.0f));
        b.Place("Living room back", new(3.0f, 0, 6.2f));
        b.Place("Corridor south", new(0, 0, 6.0f));
        b.Place("Corridor", new(0, 0, 8.4f));
        b.Place("Corridor by the bedroom", new(0, 0, 11.48f));
        b.Place("Corridor north", new(0, 0, 14.0f));
        b.Place("Bedroom", new(-2.6f, 0, 11.48f));
        b.Place("Stairs foot", Stairwell.Foot);
        b.Place("Landing", Stairwell.Top);
        b.Place("Upper corridor", new(-1.5f, y, 15.8f));
        b.Place("Upper corridor west", new(-5f, y, 15.8f));
        b.Place("Second corridor", new(-5f, y, 10.48f));
        b.Place("Second corridor south", new(-5f, y, 7.1f));
        b.Place("Upstairs room", new(-5f, y, 4.3f));
        b.Place("Locked room", new(-2.8f, y, 10.48f));

        var w = b.Walk;
        w.Link("Front door", "Entrance");
        w.Link("Living room", "Living room back");
        w.Link("Entrance", "Corridor south");
        w.Link("Corridor south", "Corridor");
        w.Link("Corridor", "Corridor by the bedroom");
        w.Link("Corridor by the bedroom", "Corridor north");
        w.Link("Corridor", "Stairs foot");
        w.Link("Stairs foot", "Landing");
        w.Link("Landing", "Upper corridor");
        w.Link("Upper corridor", "Upper corridor west");
        w.Link("Upper corridor west", "Second corridor");
        w.Link("Second corridor", "Second corridor south");
        Through("Entrance", DoorIndex.Kitchen, "Kitchen");
        Through("Entrance", DoorIndex.LivingRoom, "Living room");
        Through("Corridor by the bedroom", DoorIndex.Bedroom, "Bedroom");
        Through("Second corridor", DoorIndex.LockedRoom, "Locked room");
        Through("Second corridor south", DoorIndex.UpstairsRoom, "Upstairs room");

        void Through(string from, int door, string to)
        {
            b.LinkToDoor(from, doors[door]);
            b.LinkToDoor(to, doors[door]);
        }
    }

    static void Floors(HouseBuilder b, SceneObject shell)
    {
        b.Slab("Ground floor", -8, 8, 0, 17, 0f, 0.2f, Palette.Floorboards, shell).Tag = HouseFeel.Wood;
        // The upper floor leaves the stairwell open over the flight; over the landing at the foot it is the ceiling.
        const float w = Stairwell.West, e = Stairwell.East;
        (float X0, float X1, float Z0, float Z1)[] upper = { (-8, w, 0, 17), (e, 8, 0, 17), (w, e, 0, Stairwell.FlightFrom), (w, e, Stairwell.FlightTo, 17) };
        var i = 0;
        foreach (var (x0, x1, z0, z1) in upper)
        {
            i++;
            b.Slab("Upper floor " + i, x0, x1, z0, z1, Upstairs, 0.2f, Palette.Ceiling, shell).Tag = HouseFeel.Wood;
            b.Box("Upper boards " + i, new Vector3((x0 + x1) / 2f, Upstairs + 0.005f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.01f, z1 - z0), Palette.Floorboards, shell, solid: false);
        }
        b.Slab("Roof", -8, 8, 0, 17, 6.2f, 0.2f, Palette.Ceiling, shell);
    }

    static void Walls(HouseBuilder b, SceneObject shell)
    {
        const float G = 3.0f, U = 2.8f, H = 6.2f;
        // Outside walls, a storey at a time (they meet inside the upper floor's slab), so a lamp lights only its
        // own storey's stretch of them; the front door sits in the lower one's gap.
        const float split = Upstairs - 0.1f;
        b.WallAlongX("Front wall", 0f, -8, 8, 0, split, Palette.Plaster, shell, new Opening(7.5f, 8.5f));
        b.WallAlongX("Back wall", 17f, -8, 8, 0, split, Palette.Plaster, shell);
        b.WallAlongZ("West wall", -8f, 0, 17, 0, split, Palette.Plaster, shell);
        b.WallAlongZ("East wall", 8f, 0, 17, 0, split, Palette.Plaster, shell);
        b.WallAlongX("Front wall upstairs", 0f, -8, 8, split, H - split, Palette.Plaster, shell);
        b.WallAlongX("Back wall upstairs", 17f, -8, 8, split, H - split, Palette.Plaster, shell);
        b.WallAlongZ("West wall upstairs", -8f, 0, 17, split, H - split, Palette.Plaster, shell);
        b.WallAlongZ("East wall upstairs", 8f, 0, 17, split, H - split, Palette.Plaster, shell);
        HouseAcoustics.OpenSides(b);

        // Ground floor.
        b.WallAlongZ("Kitchen east wall", -2f, 0, 5, 0, G, Palette.Wallpaper, shell, new Opening(2.5f, 3.45f));
        b.WallAlongZ("Living room west wall", 2f, 0, 8, 0, G, Palette.Wallpaper, shell, new Opening(2.5f, 3.45f));
        b.WallAlongX("Entrance north wall W", 5f, -2, -1.2f, 0, G, Palette.Wallpaper, shell);
        b.WallAlongX("Entrance north wall E", 5f, 1.2f, 2, 0, G, Palette.Wallpaper, shell);
        b.WallAlongZ("Corridor west wall", -1.2f, 5, 17, 0, G, Palette.Wallpaper, shell, new Opening(6f, 6.95f));
        b.WallAlongZ("Corridor east wall", 1.2f, 5, 8, 0, G, Palette.Wallpaper, shell);
        b.WallAlongX("Kitchen north wall", 6f, -8, -1.2f, 0, G, Palette.Wallpaper, shell);
        b.WallAlongX("Living room north wall", 8f, 1.2f, 8, 0, G, Palette.Wallpaper, shell);
        b.WallAlongZ("Stairwell east wall", Stairwell.East, Stairwell.LandingFrom, 17, 0, G, Palette.Wallpaper, shell);

        // Upstairs.
        b.WallAlongX("Upstairs room north wall", 6f, -8, 1.2f, Upstairs, U, Palette.BedroomWall, shell, new Opening(2.5f, 3.45f));
        b.WallAlongZ("Upstairs room east wall", -1f, 0, 6, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongZ("Corridor 2 west wall", -6f, 6, 15, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongZ("Corridor 2 east wall", -4f, 6, 14f, Upstairs, U, Palette.BedroomWall, shell, new Opening(4f, 4.95f));
        // The corner where the second corridor meets the first is cut across, so a turn towards the stairs
        // a step early slides along it instead of meeting a wall end (the locked room loses a corner of storage).
        var corner = b.Box("Corridor 2 corner", new Vector3(-3.5f, Upstairs + U / 2f, 14.5f), new Vector3(MathF.Sqrt(2f) + HouseBuilder.WallThickness, U, HouseBuilder.WallThickness), Palette.BedroomWall, shell);
        corner.Transform.LocalEulerAngles = new Vector3(0, -45f, 0);
        b.WallAlongX("Locked room north wall", 15f, -3f, 1.2f, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongX("West block wall", 15f, -8, -6, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongZ("Locked room east wall", 1.2f, 6, 15, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongX("Stairwell rail wall", Stairwell.FlightFrom, Stairwell.West, Stairwell.East, Upstairs, U, Palette.BedroomWall, shell);
        b.WallAlongZ("Upstairs east wall", 3.2f, 9, 17, Upstairs, U, Palette.BedroomWall, shell);

        // The front door stays shut: there is no leaving the house at night.
        b.Box("Front door", new Vector3(0, 1.075f, 0.03f), new Vector3(0.98f, 2.15f, 0.08f), Palette.DoorWood, shell);
        b.Shape("Front door knob", MeshShape.Sphere, new Vector3(0.35f, 1.0f, 0.1f), new Vector3(0.07f), Palette.Brass, shell);
    }

    static void Windows(HouseBuilder b, SceneObject shell)
    {
        var inFront = Vector3.UnitZ;
        var inBack = -Vector3.UnitZ;
        var inWest = Vector3.UnitX;
        var inEast = -Vector3.UnitX;
        b.Window("Kitchen front window", new(-5f, 1.5f, 0f), 1.3f, 1.2f, inFront, shell);
        b.Window("Living room front window", new(5f, 1.5f, 0f), 1.6f, 1.3f, inFront, shell);
        b.Window("Living room side window", new(8f, 1.5f, 3.6f), 1.3f, 1.3f, inEast, shell);
        b.Window("Kitchen side window", new(-8f, 1.5f, 3f), 1.2f, 1.1f, inWest, shell);
        b.Window("Bedroom side window", new(-8f, 1.5f, 11.5f), 1.2f, 1.2f, inWest, shell);
        b.Window("Bedroom back window", new(-4f, 1.5f, 17f), 1.2f, 1.2f, inBack, shell);
        b.Window("Corridor back window", new(0f, 1.7f, 17f), 0.8f, 1f, inBack, shell);
        b.Window("Upstairs room front window", new(-4.5f, Upstairs + 1.4f, 0f), 1.4f, 1.2f, inFront, shell);
        b.Window("Upstairs room side window", new(-8f, Upstairs + 1.4f, 3f), 1.1f, 1.1f, inWest, shell);
        b.Window("Upstairs corridor window", new(-2.5f, Upstairs + 1.4f, 17f), 1.2f, 1.1f, inBack, shell);
    }

    static void Stairs(HouseBuilder b, SceneObject shell)
    {
        const float w = Stairwell.West, e = Stairwell.East, from = Stairwell.FlightFrom, length = Stairwell.FlightTo - Stairwell.FlightFrom;
        const float width = e - w - 0.04f;
        // The landing at the foot: two metres of open floor along the corridor, a rug running into the
        // corridor's runner, and a lamp on its far wall that faces whoever walks the corridor.
        var landing = Stairwell.LandingFrom;
        b.Box("Stairs landing rug", new Vector3((w - 0.6f + e) / 2f, 0.012f, (landing + from) / 2f), new Vector3(e - w + 0.5f, 0.02f, from - landing - 0.3f), Palette.StairCarpet, shell).Tag = HouseFeel.Carpet;
        for (var i = 0; i < Stairwell.Steps; i++)
        {
            var h = Stairwell.Rise * (i + 1);
            // The bottom treads spill out into the corridor, each a rise above the last: a player who cuts
            // across from the corridor to the flight he sees beside him steps onto them instead of meeting the
            // flight's closed side.
            var flare = i < Stairwell.Flare.Length ? Stairwell.Flare[i] : 0f;
            b.Box("Stair " + (i + 1), new Vector3(Stairwell.MidX - flare / 2f, h / 2f, from + Stairwell.Run * (i + 0.5f)), new Vector3(width + flare, h, Stairwell.Run), i % 2 == 0 ? Palette.StairCarpet : Palette.StairCarpetB, shell).Tag = HouseFeel.Carpet;
        }
        HouseFeel.HangingDoll(b, shell);
        var pitch = MathF.Atan2(Upstairs, length);
        var rail = b.Box("Stair handrail", new Vector3(w + 0.08f, Upstairs / 2f + 0.9f, from + length / 2f), new Vector3(0.06f, 0.06f, length / MathF.Cos(pitch)), Palette.DarkWood, shell, solid: false);
        rail.Transform.LocalEulerAngles = new Vector3(-pitch * 180f / MathF.PI, 0, 0);
        b.Box("Newel post", new Vector3(w + 0.08f, 0.55f, from + 0.06f), new Vector3(0.1f, 1.1f, 0.1f), Palette.DarkWood, shell);
        for (var i = 1; i <= 4; i++)
        {
            var z = from + i * length / 5f;
            var floor = (z - from) / length * Upstairs;
            b.Box("Baluster " + i, new Vector3(w + 0.08f, floor + 0.45f, z), new Vector3(0.05f, 0.9f, 0.05f), Palette.DarkWood, shell, solid: false);
        }
        // Small lamps that the nights leave burning (they are none of the story's lamps): in a dark house they
        // show where the stairs are. One faces the corridor from the landing's far wall, one hangs over the
        // foot, one at the top of the flight.
        StairsSconce(b, "Landing lamp", new Vector3(e - 0.07f, 1.85f, (landing + from) / 2f), -Vector3.UnitX, shell, 1.1f);
        StairsSconce(b, "Stairs sconce", new Vector3(Stairwell.MidX, 1.9f, landing + 0.07f), Vector3.UnitZ, shell);
        StairsSconce(b, "Landing sconce", new Vector3(2.4f, Upstairs + 1.9f, 16.93f), -Vector3.UnitZ, shell);
    }

    static void StairsSconce(HouseBuilder b, string name, Vector3 onWall, Vector3 outward, SceneObject parent, float intensity = 0.9f)
    {
        var plate = MathF.Abs(outward.X) > 0.5f ? new Vector3(0.03f, 0.2f, 0.14f) : new Vector3(0.14f, 0.2f, 0.03f);
        b.Box(name + " plate", onWall + outward * 0.015f, plate, Palette.Brass, parent, solid: false);
        b.Shape(name + " shade", MeshShape.Cylinder, onWall + outward * 0.1f + new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.09f, 0.16f), Palette.Shade, parent);
        b.Shape(name + " bulb", MeshShape.Sphere, onWall + outward * 0.1f - new Vector3(0, 0.01f, 0), new Vector3(0.07f), Palette.Bulb, parent);
        var glow = b.Scene.CreateObject(name + " light", parent);
        glow.Transform.Position = onWall + outward * 0.33f - new Vector3(0, 0.15f, 0);
        glow.AddComponent<Light>(l => { l.Range = 4.5f; l.Intensity = intensity; l.Color = new Color(1f, 0.7f, 0.42f); l.Priority = 1; });
    }

    static void Entrance(HouseBuilder b, SceneObject g)
    {
        b.Box("Entrance rug", new(0, 0.01f, 2.6f), new(1.6f, 0.02f, 3f), Palette.RugRed, g).Tag = HouseFeel.Carpet;
        b.Box("Shoe cabinet", new(1.62f, 0.45f, 4.3f), new(0.6f, 0.9f, 1.0f), Palette.DarkWood, g);
        b.Box("Bench", new(-1.62f, 0.24f, 4.1f), new(0.55f, 0.48f, 1.2f), Palette.LightWood, g);
        b.Shape("Coat rack", MeshShape.Cylinder, new(-1.65f, 0.9f, 0.6f), new(0.07f, 0.9f, 0.07f), Palette.DarkWood, g, solid: true);
        b.Shape("Coat", MeshShape.Capsule, new(-1.58f, 1.3f, 0.62f), new(0.4f, 0.4f, 0.2f), Palette.Fabric, g);
        HallMirror(b, g);
        b.Box("Key hooks", new(1.92f, 1.5f, 1.2f), new(0.03f, 0.15f, 0.5f), Palette.Brass, g, solid: false);
    }

    static readonly Material MirrorGlass = new(new Color(0.05f, 0.06f, 0.075f)) { Emission = new Color(0.018f, 0.022f, 0.032f) };
    static readonly Material MirrorGlint = new(new Color(0.5f, 0.55f, 0.62f, 0.35f)) { Emission = new Color(0.05f, 0.06f, 0.08f) };

    /// <summary>The hall mirror on the west wall: a gilt frame round darkened glass that catches a little light
    /// across it (two pale streaks), so it reads as a mirror rather than a pale board.</summary>
    static void HallMirror(HouseBuilder b, SceneObject g)
    {
        var at = new Vector3(-1.93f + 0.02f, 1.55f, 4.1f);
        b.Box("Mirror", at, new(0.04f, 0.98f, 0.68f), Palette.Gilt, g, solid: false);
        b.Box("Mirror glass", at + new Vector3(0.021f, 0, 0), new(0.004f, 0.86f, 0.56f), MirrorGlass, g, solid: false);
        foreach (var (dz, width) in new[] { (-0.08f, 0.05f), (0.06f, 0.02f) })
        {
            var glint = b.Box("Mirror glint", at + new Vector3(0.024f, 0.05f, dz), new(0.002f, 0.75f, width), MirrorGlint, g, solid: false);
            glint.Transform.LocalEulerAngles = new Vector3(32f, 0, 0);
        }
    }

    static void Kitchen(HouseBuilder b, SceneObject g)
    {
        // Solid, a centimetre above the boards: the feet stand on the tiles and hear them.
        b.Box("Kitchen tiles", new(-5f, 0.005f, 3f), new(6f, 0.01f, 6f), Palette.Tiles, g).Tag = HouseFeel.Tiles;
        b.Box("Kitchen table", new(-5f, 0.75f, 3f), new(1.6f, 0.06f, 1f), Palette.LightWood, g);
        foreach (var (x, z) in new[] { (-5.72f, 2.58f), (-4.28f, 2.58f), (-5.72f, 3.42f), (-4.28f, 3.42f) })
            b.Box("Kitchen table leg", new(x, 0.36f, z), new(0.06f, 0.72f, 0.06f), Palette.LightWood, g, solid: false);
        foreach (var (x, z, side) in new[] { (-5.4f, 2.2f, -1f), (-4.6f, 2.2f, -1f), (-5.4f, 3.8f, 1f), (-4.6f, 3.8f, 1f) })
        {
            b.Box("Kitchen chair", new(x, 0.23f, z), new(0.44f, 0.46f, 0.44f), Palette.DarkWood, g);
            b.Box("Kitchen chair back", new(x, 0.72f, z + side * 0.2f), new(0.44f, 0.55f, 0.05f), Palette.DarkWood, g, solid: false);
        }
        b.Box("Counter", new(-7.6f, 0.45f, 2.6f), new(0.7f, 0.9f, 3.6f), Palette.LightWood, g);
        b.Box("Counter top", new(-7.6f, 0.92f, 2.6f), new(0.74f, 0.04f, 3.64f), Palette.Tiles, g, solid: false);
        b.Box("Sink", new(-7.55f, 0.93f, 2f), new(0.5f, 0.03f, 0.6f), Palette.Iron, g, solid: false);
        b.Box("Fridge", new(-7.6f, 0.95f, 5.3f), new(0.7f, 1.9f, 0.7f), Palette.Enamel, g);
        b.Box("Wall cupboards", new(-7.78f, 2.05f, 2.6f), new(0.35f, 0.7f, 3f), Palette.LightWood, g, solid: false);
        b.Box("Stove", new(-3f, 0.45f, 5.6f), new(0.7f, 0.9f, 0.6f), Palette.Enamel, g);
    }

    static void LivingRoom(HouseBuilder b, SceneObject g)
    {
        b.Box("Living room rug", new(5f, 0.01f, 4.3f), new(3.6f, 0.02f, 3f), Palette.RugBlue, g).Tag = HouseFeel.Carpet;
        b.Box("Sofa seat", new(5f, 0.25f, 7.1f), new(2.4f, 0.5f, 0.9f), Palette.Sofa, g);
        b.Box("Sofa back", new(5f, 0.75f, 7.55f), new(2.4f, 0.6f, 0.2f), Palette.Sofa, g);
        b.Box("Sofa arm L", new(3.75f, 0.42f, 7.1f), new(0.2f, 0.45f, 0.9f), Palette.Sofa, g);
        b.Box("Sofa arm R", new(6.25f, 0.42f, 7.1f), new(0.2f, 0.45f, 0.9f), Palette.Sofa, g);
        for (var i = 0; i < 3; i++) b.Box("Cushion", new(4.2f + 0.8f * i, 0.55f, 7.05f), new(0.7f, 0.12f, 0.7f), Palette.Fabric, g, solid: false);
        b.Box("Coffee table", new(5f, 0.22f, 5.4f), new(1.2f, 0.44f, 0.6f), Palette.DarkWood, g);
        b.Box("TV stand", new(5f, 0.3f, 0.45f), new(1.6f, 0.6f, 0.5f), Palette.DarkWood, g);
        b.Box("TV", new(5f, 0.97f, 0.45f), new(1.2f, 0.72f, 0.12f), Palette.Iron, g);
        b.Box("TV screen", new(5f, 0.97f, 0.515f), new(1.1f, 0.62f, 0.01f), Palette.Screen, g, solid: false);
        b.Box("Bookshelf", new(7.72f, 1f, 2f), new(0.45f, 2f, 1.6f), Palette.DarkWood, g);
        for (var shelf = 0; shelf < 4; shelf++)
            b.Box("Books", new(7.55f, 0.32f + shelf * 0.45f, 2f), new(0.12f, 0.3f, 1.4f), shelf % 2 == 0 ? Palette.Books : Palette.BooksB, g, solid: false);
        b.Box("Armchair", new(7.2f, 0.25f, 5.4f), new(0.8f, 0.5f, 0.8f), Palette.Fabric, g);
        b.Box("Armchair back", new(7.55f, 0.7f, 5.4f), new(0.15f, 0.6f, 0.8f), Palette.Fabric, g, solid: false);
        b.Box("Side table", new(7.4f, 0.3f, 7.3f), new(0.5f, 0.6f, 0.5f), Palette.LightWood, g);
        b.Box("Clock", new(2.1f, 1.0f, 6.8f), new(0.1f, 2f, 0.5f), Palette.DarkWood, g);
    }

    static void GroundCorridorAndBedroom(HouseBuilder b, SceneObject g)
    {
        b.Box("Corridor runner", new(0f, 0.01f, 7.5f), new(0.9f, 0.02f, 4.6f), Palette.RugRed, g).Tag = HouseFeel.Carpet;
        b.Box("Console table", new(-0.98f, 0.4f, 14.5f), new(0.34f, 0.8f, 1.1f), Palette.DarkWood, g);
        b.Shape("Vase", MeshShape.Cylinder, new(-0.98f, 0.95f, 14.5f), new(0.16f, 0.15f, 0.16f), Palette.BooksB, g);

        b.Box("Bed frame", new(-6.5f, 0.25f, 15.8f), new(1.6f, 0.5f, 2.1f), Palette.DarkWood, g);
        b.Box("Mattress", new(-6.5f, 0.56f, 15.8f), new(1.5f, 0.14f, 2f), Palette.Linen, g, solid: false);
        b.Box("Blanket", new(-6.5f, 0.64f, 15.4f), new(1.56f, 0.05f, 1.3f), Palette.Blanket, g, solid: false);
        b.Box("Pillow", new(-6.5f, 0.68f, 16.45f), new(0.9f, 0.12f, 0.4f), Palette.Linen, g, solid: false);
        b.Box("Headboard", new(-6.5f, 0.7f, 16.88f), new(1.6f, 1.4f, 0.08f), Palette.DarkWood, g);
        b.Box("Nightstand", new(-5.3f, 0.3f, 16.6f), new(0.5f, 0.6f, 0.45f), Palette.LightWood, g);
        b.Box("Wardrobe", new(-7.6f, 1.1f, 8.5f), new(0.7f, 2.2f, 1.6f), Palette.DarkWood, g);
        b.Box("Bedroom rug", new(-5f, 0.01f, 12.5f), new(2.5f, 0.02f, 2f), Palette.RugGreen, g).Tag = HouseFeel.Carpet;
        b.Box("Chest of drawers", new(-3f, 0.45f, 6.35f), new(1.2f, 0.9f, 0.5f), Palette.LightWood, g);
    }

    static void UpstairsRoom(HouseBuilder b, SceneObject g)
    {
        var y = Upstairs;
        b.Box("Child bed frame", new(-6.9f, y + 0.22f, 1.4f), new(1.1f, 0.44f, 2f), Palette.LightWood, g);
        b.Box("Child mattress", new(-6.9f, y + 0.5f, 1.4f), new(1f, 0.12f, 1.9f), Palette.Linen, g, solid: false);
        b.Box("Child blanket", new(-6.9f, y + 0.57f, 1.2f), new(1.06f, 0.04f, 1.3f), Palette.RugRed, g, solid: false);
        b.Box("Child pillow", new(-6.9f, y + 0.62f, 2.1f), new(0.7f, 0.1f, 0.35f), Palette.Linen, g, solid: false);
        b.Box("Desk", new(-1.45f, y + 0.75f, 1.4f), new(0.7f, 0.05f, 1.3f), Palette.LightWood, g);
        b.Box("Desk drawers", new(-1.45f, y + 0.37f, 0.95f), new(0.66f, 0.72f, 0.4f), Palette.LightWood, g);
        b.Box("Desk chair", new(-2.05f, y + 0.23f, 1.5f), new(0.42f, 0.46f, 0.42f), Palette.DarkWood, g);
        b.Box("Wall shelf", new(-7.8f, y + 1.6f, 4.3f), new(0.35f, 0.05f, 1.4f), Palette.DarkWood, g, solid: false);
        b.Box("Toy chest", new(-7.5f, y + 0.3f, 4.8f), new(0.7f, 0.6f, 1f), Palette.Toy, g);
        b.Box("Upstairs room rug", new(-4.5f, y + 0.015f, 3f), new(2.5f, 0.02f, 2f), Palette.RugBlue, g).Tag = HouseFeel.Carpet;
        HouseFeel.Rock(b.Shape("Rocking horse", MeshShape.Capsule, new(-3f, y + 0.45f, 0.7f), new(0.3f, 0.3f, 0.7f), Palette.LightWood, g));
    }

    static void LockedRoomAndCorridors(HouseBuilder b, SceneObject g)
    {
        var y = Upstairs;
        b.Box("Corridor 1 runner", new(-1.5f, y + 0.015f, 16f), new(8f, 0.02f, 0.9f), Palette.RugGreen, g).Tag = HouseFeel.Carpet;
        b.Box("Corridor 2 runner", new(-5f, y + 0.015f, 10.5f), new(0.9f, 0.02f, 8f), Palette.RugGreen, g).Tag = HouseFeel.Carpet;
        b.Box("Landing table", new(-3.5f, y + 0.4f, 16.75f), new(1.1f, 0.8f, 0.4f), Palette.DarkWood, g);
        b.Box("Linen cupboard", new(-7.35f, y + 1f, 16.2f), new(1.2f, 2f, 1.4f), Palette.LightWood, g);
        // The locked room: storage under dust sheets.
        foreach (var (x, z, h) in new[] { (-3f, 7f, 0.6f), (-2.2f, 7.2f, 0.9f), (-3.2f, 8f, 0.5f), (0.4f, 13.8f, 0.8f), (0.5f, 12.8f, 0.6f) })
            b.Box("Box", new(x, y + h / 2f, z), new(0.7f, h, 0.6f), Palette.Cardboard, g);
        b.Box("Sheeted armchair", new(-1.5f, y + 0.5f, 12f), new(0.9f, 1f, 0.9f), Palette.Linen, g);
        b.Box("Sheeted mirror", new(0.9f, y + 1.1f, 9.5f), new(0.25f, 2.2f, 0.9f), Palette.Linen, g);

        // Neither corridor is ever quite black, whatever the nights do to the lamps: the moon through the
        // back window along the first, a night light low on the wall near the far end of the second.
        var moon = b.Scene.CreateObject("Corridor moonlight", g);
        moon.Transform.Position = new Vector3(-2.5f, y + 1.5f, 16.3f);
        moon.AddComponent<Light>(l => { l.Range = 6f; l.Intensity = 0.75f; l.Color = new Color(0.55f, 0.65f, 1f); l.Priority = 1; });
        b.Box("Night light", new(-5.95f, y + 0.45f, 7.6f), new(0.04f, 0.1f, 0.07f), Palette.Bulb, g, solid: false);
        var nightLight = b.Scene.CreateObject(NightLightName, g);
        nightLight.Transform.Position = new Vector3(-5.7f, y + 0.6f, 7.6f);
        nightLight.AddComponent<Light>(l => { l.Range = 4.5f; l.Intensity = 0.7f; l.Color = new Color(1f, 0.62f, 0.35f); l.Priority = 1; });
    }

    /// <summary>The light of the night light in the second upstairs corridor.</summary>
    public const string NightLightName = "Corridor 2 night light";
}

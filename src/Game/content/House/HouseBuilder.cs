using System.Numerics;
using Game.Assets;
using Game.Interaction;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>A gap in a wall along its length: from, to (metres along the wall) and its height.</summary>
readonly record struct Opening(float From, float To, float Height = 2.15f);

/// <summary>
/// The small builder the house is made with: boxes and shapes with their colliders, walls with door
/// gaps, floor slabs, windows, hinged doors, lamps and trigger volumes. Every position is in world
/// metres, whatever the parent. As it builds it draws the house's <see cref="Walk"/> graph: each door
/// adds the two sides of its doorway, joined through the door, and the house adds its rooms and stairs.
/// </summary>
sealed class HouseBuilder
{
    public const float WallThickness = 0.14f;

    public HouseBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Where one can walk: rooms, doorways (the door on the edge through them) and stairs.</summary>
    public WalkGraph Walk { get; } = new();

    /// <summary>
    /// The house's rooms and the portals between them, for the eye and the ear. Rooms come first
    /// (<see cref="Room"/>); then every wall gap with a room either side becomes a portal, a door gates the
    /// portal of its doorway, and <see cref="OpenSide"/> adds the openings no wall has.
    /// </summary>
    public RoomLayout? Rooms { get; private set; }

    /// <summary>Adds a box to the room of that name (the table is made under <paramref name="parent"/> with the first).</summary>
    public void Room(string name, Bounds extent, SceneObject parent)
    {
        Rooms ??= Scene.CreateObject("Rooms", parent).AddComponent<RoomLayout>();
        Rooms.AddExtent(name, extent);
    }

    /// <summary>An opening between two rooms that is no wall's gap.</summary>
    public void OpenSide(string a, string b, Bounds opening)
    {
        if (Rooms is null) return;
        Rooms.AddPortal(RoomIndex(a), RoomIndex(b), opening);
    }

    int RoomIndex(string name)
    {
        var i = Rooms!.IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"the house has no room '{name}'");
    }

    /// <summary>A wall's gap as a portal, when a room lies on either side of it.</summary>
    void GapPortal((Vector3 Center, Vector3 Size) gap)
    {
        if (Rooms is null) return;
        var across = gap.Size.X <= WallThickness + 1e-3f ? Vector3.UnitX : Vector3.UnitZ;
        var probe = across * (WallThickness / 2f + 0.1f);
        int a = Rooms.RoomAt(gap.Center + probe), b = Rooms.RoomAt(gap.Center - probe);
        if (a < 0 || b < 0 || a == b) return;
        Rooms.AddPortal(a, b, new Bounds(gap.Center - gap.Size / 2f, gap.Center + gap.Size / 2f));
    }

    /// <summary>How far either side of a doorway its two walk nodes stand.</summary>
    const float DoorwayDepth = 0.6f;

    /// <summary>A room's or a corridor's point in the walk graph, on the floor.</summary>
    public int Place(string name, Vector3 onFloor) => Walk.AddNode(name, onFloor);

    /// <summary>Joins a place to the side of <paramref name="door"/>'s doorway that faces it.</summary>
    public void LinkToDoor(string place, ZRM_NormalDoor door)
    {
        var at = Walk.Node(Walk.FindNode(place)).Position;
        var a = Walk.FindNode(door.SceneObject.Name + " side A");
        var b = Walk.FindNode(door.SceneObject.Name + " side B");
        var nearA = Vector3.DistanceSquared(Walk.Node(a).Position, at) < Vector3.DistanceSquared(Walk.Node(b).Position, at);
        Walk.Link(Walk.FindNode(place), nearA ? a : b);
    }

    public SceneObject Group(string name, SceneObject? parent = null, bool active = true)
    {
        var g = Scene.CreateObject(name, parent);
        if (!active) g.SetActive(false);
        return g;
    }

    /// <summary>A box centred at <paramref name="center"/>; solid ones carry a box collider of the same size.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, SceneObject? parent = null, bool solid = true) =>
        Shape(name, MeshShape.Box, center, size, material, parent, solid);

    public SceneObject Shape(string name, MeshShape shape, Vector3 center, Vector3 size, Material material, SceneObject? parent = null, bool solid = false)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = material; });
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A wall in the X–Y plane at <paramref name="z"/>, from x0 to x1, with gaps measured from x0.</summary>
    public void WallAlongX(string name, float z, float x0, float x1, float floorY, float height, Material m, SceneObject parent, params Opening[] gaps) =>
        Wall(name, x0, x1, floorY, height, m, parent, gaps, (a, b, y0, y1) =>
            new(new Vector3((a + b) / 2f, (y0 + y1) / 2f, z), new Vector3(b - a, y1 - y0, WallThickness)), x0);

    /// <summary>A wall in the Z–Y plane at <paramref name="x"/>, from z0 to z1, with gaps measured from z0.</summary>
    public void WallAlongZ(string name, float x, float z0, float z1, float floorY, float height, Material m, SceneObject parent, params Opening[] gaps) =>
        Wall(name, z0, z1, floorY, height, m, parent, gaps, (a, b, y0, y1) =>
            new(new Vector3(x, (y0 + y1) / 2f, (a + b) / 2f), new Vector3(WallThickness, y1 - y0, b - a)), z0);

    void Wall(string name, float from, float to, float floorY, float height, Material m, SceneObject parent, Opening[] gaps,
        Func<float, float, float, float, (Vector3 Center, Vector3 Size)> piece, float origin)
    {
        var top = floorY + height;
        var at = from;
        var n = 0;
        foreach (var g in gaps.OrderBy(g => g.From))
        {
            var a = origin + g.From;
            var b = origin + g.To;
            if (a > at + 0.01f) Place(name + " " + ++n, piece(at, a, floorY, top));
            if (floorY + g.Height < top - 0.01f) Place(name + " lintel " + n, piece(a, b, floorY + g.Height, top));
            GapPortal(piece(a, b, floorY, floorY + g.Height));
            at = b;
        }
        if (to > at + 0.01f) Place(name + " " + ++n, piece(at, to, floorY, top));

        void Place(string pieceName, (Vector3 Center, Vector3 Size) p) => Box(pieceName, p.Center, p.Size, m, parent);
    }

    /// <summary>A slab whose top is at <paramref name="topY"/>.</summary>
    public SceneObject Slab(string name, float x0, float x1, float z0, float z1, float topY, float thickness, Material m, SceneObject parent) =>
        Box(name, new Vector3((x0 + x1) / 2f, topY - thickness / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, thickness, z1 - z0), m, parent);

    /// <summary>A window on an outside wall: night sky behind glass bars. <paramref name="inward"/> is the room side.</summary>
    public void Window(string name, Vector3 center, float width, float height, Vector3 inward, SceneObject parent)
    {
        var alongX = MathF.Abs(inward.Z) > MathF.Abs(inward.X);
        Vector3 Flat(float along, float up, float depth) => alongX ? new Vector3(along, up, depth) : new Vector3(depth, up, along);
        var face = center + inward * (WallThickness / 2f + 0.01f);
        Box(name + " night", face, Flat(width, height, 0.02f), Palette.NightSky, parent, solid: false);
        var frame = face + inward * 0.02f;
        Box(name + " sill", frame - new Vector3(0, height / 2f, 0) + inward * 0.05f, Flat(width + 0.2f, 0.06f, 0.16f), Palette.WindowFrame, parent, solid: false);
        Box(name + " head", frame + new Vector3(0, height / 2f, 0), Flat(width + 0.1f, 0.06f, 0.05f), Palette.WindowFrame, parent, solid: false);
        Box(name + " mullion", frame, Flat(0.05f, height, 0.05f), Palette.WindowFrame, parent, solid: false);
        Box(name + " transom", frame, Flat(width, 0.05f, 0.05f), Palette.WindowFrame, parent, solid: false);
        var side = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Box(name + " jamb L", frame - side * (width / 2f), Flat(0.06f, height, 0.05f), Palette.WindowFrame, parent, solid: false);
        Box(name + " jamb R", frame + side * (width / 2f), Flat(0.06f, height, 0.05f), Palette.WindowFrame, parent, solid: false);
        // Moonlight through the curtains keeps the glass from reading as a black hole.
        Box(name + " curtain L", frame + inward * 0.06f - side * (width / 2f + 0.12f), Flat(0.3f, height + 0.3f, 0.04f), Palette.Curtain, parent, solid: false);
        Box(name + " curtain R", frame + inward * 0.06f + side * (width / 2f + 0.12f), Flat(0.3f, height + 0.3f, 0.04f), Palette.Curtain, parent, solid: false);
    }

    /// <summary>
    /// A hinged door: the hinge object carries the door component, its audio, its collider and the slam
    /// state "kapicarpma". Closed, the leaf runs from the hinge along the hinge's local +X, turned by
    /// <paramref name="closedYaw"/>; open, it stands <paramref name="swing"/> degrees further round.
    /// </summary>
    public ZRM_NormalDoor Door(string name, Vector3 hinge, float closedYaw, float swing, SceneObject parent,
        SafeMode mode = SafeMode.Open, bool startsOpen = false, float width = 0.95f)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = hinge;
        var closed = new Vector3(0, closedYaw, 0);
        var open = new Vector3(0, closedYaw + swing, 0);
        o.Transform.LocalEulerAngles = startsOpen ? open : closed;
        const float height = 2.1f, thick = 0.05f;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Box;
            r.Material = Palette.DoorWood;
            r.Size = new Vector3(width, height, thick);
            r.Offset = new Vector3(width / 2f, height / 2f, 0);
        });
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, height, thick); c.Center = new Vector3(width / 2f, height / 2f, 0); });
        o.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 18f; });
        // Shut, the leaf muffles what is heard through it; swung open, its box leaves the doorway.
        o.AddComponent<AudioOccluder>(m => { m.Size = new Vector3(width, height, thick * 2f); m.Center = new Vector3(width / 2f, height / 2f, 0); });
        var knob = Scene.CreateObject(name + " knob", o);
        knob.Transform.LocalPosition = new Vector3(width - 0.1f, 1.0f, 0);
        knob.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.16f);
        knob.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Material = Palette.Brass; });
        // The doorway in the walk graph: a node either side of the gap, the way between them through the door.
        var turn = Quaternion.CreateFromYawPitchRoll(closedYaw * MathF.PI / 180f, 0, 0);
        var gap = hinge + Vector3.Transform(new Vector3(width / 2f, 0, 0), turn);
        var across = Vector3.Transform(Vector3.UnitZ, turn) * DoorwayDepth;
        var sideA = Walk.AddNode(name + " side A", gap + across);
        var sideB = Walk.AddNode(name + " side B", gap - across);
        var slam = o.AddComponent<AnimationController>(a => a.Enabled = false);
        slam.AddState("kapicarpma").Add(new VectorTrack("", VectorProperty.LocalEulerAngles, (0f, open), (0.18f, closed), (0.26f, closed + new Vector3(0, swing * 0.04f, 0)), (0.34f, closed)));
        var door = o.AddComponent<ZRM_NormalDoor>(d =>
        {
            d.TypeOfSafe = mode;
            d.isOpen = startsOpen;
            d.openRotation = open;
            d.closedRotation = closed;
            d.animationTime = 1.1f;
            d.Open = Art.Sounds.DoorOpen;
            d.Close = Art.Sounds.DoorClose;
            d.Unlocked = Art.Sounds.DoorLocked;
        });
        Walk.Link(sideA, sideB, door);
        if (Rooms?.PortalAt(gap + new Vector3(0, height / 2f, 0)) is { } portal)
        {
            portal.Gate = new DoorPortalGate(door);
            portal.ShutOpenings = Slits(portal.Opening, hinge, hinge + Vector3.Transform(new Vector3(width, height, 0), turn));
        }
        return door;
    }

    /// <summary>The parts of a doorway's gap a shut leaf (from corner <paramref name="a"/> to <paramref name="b"/>,
    /// across the wall's middle) leaves open: over it and either side of it, each through the wall's thickness.</summary>
    static Bounds[] Slits(Bounds gap, Vector3 a, Vector3 b)
    {
        var alongX = gap.Max.X - gap.Min.X > gap.Max.Z - gap.Min.Z;
        float from = alongX ? gap.Min.X : gap.Min.Z, to = alongX ? gap.Max.X : gap.Max.Z;
        float leafFrom = MathF.Min(alongX ? a.X : a.Z, alongX ? b.X : b.Z), leafTo = MathF.Max(alongX ? a.X : a.Z, alongX ? b.X : b.Z);
        float bottom = gap.Min.Y, leafTop = MathF.Max(a.Y, b.Y);
        var slits = new List<Bounds>();
        void Slit(float f, float t, float y0, float y1)
        {
            if (t - f < 1e-3f || y1 - y0 < 1e-3f) return;
            slits.Add(alongX
                ? new Bounds(new Vector3(f, y0, gap.Min.Z), new Vector3(t, y1, gap.Max.Z))
                : new Bounds(new Vector3(gap.Min.X, y0, f), new Vector3(gap.Max.X, y1, t)));
        }
        Slit(from, to, leafTop, gap.Max.Y);
        Slit(from, leafFrom, bottom, gap.Max.Y);
        Slit(leafTo, to, bottom, gap.Max.Y);
        return slits.ToArray();
    }

    /// <summary>
    /// A ceiling lamp: shade and bulb, the room's light (named for the room actions) and the switchable
    /// lamp that drives both. The bulb shows only while the lamp is on.
    /// </summary>
    public SwitchableLamp Lamp(string name, string lightName, Vector3 at, float range, float intensity, SceneObject parent,
        bool startsOn, bool standing = false, bool flicker = false)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 12f; });
        if (standing)
        {
            Shape(name + " stand", MeshShape.Cylinder, at - new Vector3(0, 0.35f, 0), new Vector3(0.05f, 0.35f, 0.05f), Palette.Brass, o);
            Shape(name + " shade", MeshShape.Cylinder, at + new Vector3(0, 0.05f, 0), new Vector3(0.34f, 0.12f, 0.34f), Palette.Shade, o);
        }
        else
        {
            Shape(name + " cord", MeshShape.Cylinder, at + new Vector3(0, 0.3f, 0), new Vector3(0.02f, 0.25f, 0.02f), Palette.Iron, o);
            Shape(name + " shade", MeshShape.Cylinder, at + new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.1f, 0.5f), Palette.Shade, o);
        }
        var bulb = Shape(name + " bulb", MeshShape.Sphere, at - new Vector3(0, 0.04f, 0), new Vector3(0.16f), Palette.Bulb, o);
        var lightObject = Scene.CreateObject(lightName, o);
        lightObject.Transform.Position = at - new Vector3(0, 0.15f, 0);
        var light = lightObject.AddComponent<Light>(l =>
        {
            l.Range = range;
            l.Intensity = intensity;
            l.Color = new Color(1f, 0.82f, 0.58f);
            l.Priority = 1;
        });
        return o.AddComponent<SwitchableLamp>(l =>
        {
            l.LampLight = light;
            l.Bulb = bulb.GetComponent<MeshRenderer>();
            l.SwitchOnSound = Art.Sounds.LampSwitch;
            l.SwitchOffSound = Art.Sounds.LampSwitch;
            l.StartsOn = startsOn;
            l.Flicker = flicker;
        });
    }

    /// <summary>A trigger volume with its tag; the body's entry reaches the story controller.</summary>
    public SceneObject Volume(string name, string tag, Vector3 center, Vector3 size, SceneObject? parent = null, bool active = true, bool colliderOn = true)
    {
        var o = Scene.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Enabled = colliderOn; });
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A standing figure of <see cref="FigureShape"/>. Story figures start hidden.</summary>
    public SceneObject Figure(string name, Vector3 feet, float yaw, SceneObject? parent = null, float height = 1.9f, bool active = false)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.Position = feet;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        foreach (var part in FigureShape.Parts(height))
        {
            var p = Part(part.Name, part.Shape, part.Center, part.Size, part.Eye ? Palette.Eyes : Palette.Shadow);
            if (part.Roll != 0f) p.Transform.LocalEulerAngles = new Vector3(0, 0, part.Roll);
        }
        var glow = Scene.CreateObject(name + " eye glow", o);
        glow.Transform.LocalPosition = FigureShape.GlowAt(height);
        glow.AddComponent<Light>(FigureShape.Glow);
        if (!active) o.SetActive(false);
        return o;

        SceneObject Part(string part, MeshShape shape, Vector3 local, Vector3 size, Material m)
        {
            var p = Scene.CreateObject(name + " " + part, o);
            p.Transform.LocalPosition = local;
            p.Transform.LocalScale = size;
            p.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = m; });
            return p;
        }
    }
}

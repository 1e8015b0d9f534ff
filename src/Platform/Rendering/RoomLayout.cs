using System.Numerics;
using Platform.Navigation;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A building's rooms and the portals between them, for the renderer (and whoever else asks which room a
/// point is in). A room set is a bit mask over room indices (at most <see cref="MaxRooms"/> rooms). A
/// renderer, light or camera belongs to every room its bounds touch. Each frame the renderer asks which
/// rooms the eye can see (<see cref="Visible"/>): the eye's own, then through each open portal whose
/// opening is on screen, the view narrowed to that opening's rectangle at every step; and which rooms a
/// light lights (<see cref="LitBy"/>): those it stands in and those it reaches through open portals.
/// The renderer reads the first layout enabled. Nothing here allocates once the layout is built.
/// </summary>
public sealed class RoomLayout : Component
{
    public const int MaxRooms = 64;
    /// <summary>How close bounds must come to a room's box to count as touching it (metres).</summary>
    public const float Touch = 0.02f;
    /// <summary>Screen slack round every opening's rectangle (in normalised device units): rounding never hides a pixel.</summary>
    const float RectSlack = 0.01f;
    static readonly Vector4 FullRect = new(-1f, -1f, 1f, 1f);

    readonly List<Room> rooms = new();
    readonly List<Portal> portals = new();
    int[][] portalsOf = Array.Empty<int[]>();
    int version;

    public IReadOnlyList<Room> Rooms => rooms;
    public IReadOnlyList<Portal> Portals => portals;

    /// <summary>Adds <paramref name="extent"/> to the room of that name, made now if there is none; its index.</summary>
    public int AddExtent(string name, Bounds extent)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            if (rooms.Count == MaxRooms) throw new InvalidOperationException($"a room layout holds at most {MaxRooms} rooms ('{name}' is one too many)");
            index = rooms.Count;
            rooms.Add(new Room(name, index));
        }
        rooms[index].extents.Add(extent);
        version++;
        return index;
    }

    /// <summary>The index of the room of that name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < rooms.Count; i++) if (rooms[i].Name == name) return i;
        return -1;
    }

    public Portal AddPortal(int a, int b, Bounds opening, IWalkGate? gate = null)
    {
        if ((uint)a >= (uint)rooms.Count || (uint)b >= (uint)rooms.Count || a == b)
            throw new ArgumentException($"a portal joins two different rooms of the layout (got {a} and {b})");
        var portal = new Portal(a, b, opening, gate);
        portals.Add(portal);
        version++;
        portalsOf = new int[rooms.Count][];
        for (var r = 0; r < rooms.Count; r++)
        {
            var list = new List<int>();
            for (var p = 0; p < portals.Count; p++) if (portals[p].A == r || portals[p].B == r) list.Add(p);
            portalsOf[r] = list.ToArray();
        }
        return portal;
    }

    /// <summary>The first portal whose opening holds <paramref name="point"/>, or null.</summary>
    public Portal? PortalAt(Vector3 point)
    {
        foreach (var p in portals) if (Inside(point, p.Opening, 0f)) return p;
        return null;
    }

    /// <summary>The first room (in the order they were added) whose boxes hold <paramref name="point"/>, or -1.</summary>
    public int RoomAt(Vector3 point)
    {
        for (var i = 0; i < rooms.Count; i++)
            foreach (var e in rooms[i].extents)
                if (Inside(point, e, 0f)) return i;
        return -1;
    }

    /// <summary>The rooms whose boxes <paramref name="box"/> touches (within <see cref="Touch"/>).</summary>
    public ulong RoomsTouching(Bounds box)
    {
        ulong set = 0;
        for (var i = 0; i < rooms.Count; i++)
        {
            foreach (var e in rooms[i].extents)
            {
                if (box.Min.X > e.Max.X + Touch || box.Max.X < e.Min.X - Touch ||
                    box.Min.Y > e.Max.Y + Touch || box.Max.Y < e.Min.Y - Touch ||
                    box.Min.Z > e.Max.Z + Touch || box.Max.Z < e.Min.Z - Touch) continue;
                set |= 1UL << i;
                break;
            }
        }
        return set;
    }

    /// <summary>The rooms a point is in (or on the edge of).</summary>
    public ulong RoomsHolding(Vector3 point) => RoomsTouching(new Bounds(point, point));

    /// <summary>The rooms a renderer's mesh touches, worked out again only when it has moved (or the layout changed).</summary>
    public ulong RoomsOf(MeshRenderer renderer) => RoomsOf(renderer, renderer.WorldMatrix);

    /// <inheritdoc cref="RoomsOf(MeshRenderer)"/>
    public ulong RoomsOf(MeshRenderer renderer, in Matrix4x4 world)
    {
        if (renderer.roomsLayout == this && renderer.roomsVersion == version && renderer.roomsAt == world) return renderer.rooms;
        renderer.rooms = RoomsTouching(LightSelection.WorldBox(renderer.Shape, world));
        renderer.roomsLayout = this;
        renderer.roomsVersion = version;
        renderer.roomsAt = world;
        return renderer.rooms;
    }

    /// <summary>
    /// The rooms a light at <paramref name="position"/> with <paramref name="range"/> lights: those it stands in,
    /// then, again and again, those behind an open portal of a lit room that its range reaches. 0 when it stands
    /// in none (a light outside lights by range alone).
    /// </summary>
    public ulong LitBy(Vector3 position, float range)
    {
        var lit = RoomsHolding(position);
        if (lit == 0) return 0;
        var range2 = range * range;
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var p in portals)
            {
                bool a = (lit & (1UL << p.A)) != 0, b = (lit & (1UL << p.B)) != 0;
                if (a == b || !p.IsOpen) continue;
                if (Vector3.DistanceSquared(position, Vector3.Clamp(position, p.Opening.Min, p.Opening.Max)) >= range2) continue;
                lit |= (1UL << p.A) | (1UL << p.B);
                grew = true;
            }
        }
        return lit;
    }

    /// <summary>
    /// The rooms seen from an eye at <paramref name="eye"/> (its near plane within <paramref name="eyeRadius"/>)
    /// through <paramref name="viewProjection"/> (row vectors, OpenGL depth), with, per room seen, the part of the
    /// screen it can show in (<paramref name="rects"/>[room]: min x, min y, max x, max y in normalised device
    /// units; the eye's rooms get the whole screen). 0 when the eye is in no room: then nothing can be ruled out.
    /// </summary>
    public ulong Visible(Vector3 eye, float eyeRadius, in Matrix4x4 viewProjection, Span<Vector4> rects)
    {
        var start = RoomsTouching(new Bounds(eye - new Vector3(eyeRadius), eye + new Vector3(eyeRadius)));
        var seen = start;
        for (var r = 0; r < rooms.Count; r++) if ((start & (1UL << r)) != 0) rects[r] = FullRect;
        for (var r = 0; r < rooms.Count; r++)
            if ((start & (1UL << r)) != 0) Walk(r, FullRect, start, eye, eyeRadius, viewProjection, rects, ref seen);
        return seen;
    }

    void Walk(int room, Vector4 rect, ulong path, Vector3 eye, float eyeRadius, in Matrix4x4 viewProjection, Span<Vector4> rects, ref ulong seen)
    {
        if ((uint)room >= (uint)portalsOf.Length) return;
        foreach (var pi in portalsOf[room])
        {
            var p = portals[pi];
            var other = p.Other(room);
            if ((path & (1UL << other)) != 0) continue;
            if (p.IsOpen) Through(p.Opening, other, rect, path, eye, eyeRadius, viewProjection, rects, ref seen);
            else foreach (var slit in p.ShutOpenings) Through(slit, other, rect, path, eye, eyeRadius, viewProjection, rects, ref seen);
        }
    }

    /// <summary>Into <paramref name="other"/> through one opening, if any of it shows inside <paramref name="rect"/>.</summary>
    void Through(Bounds opening, int other, Vector4 rect, ulong path, Vector3 eye, float eyeRadius, in Matrix4x4 viewProjection, Span<Vector4> rects, ref ulong seen)
    {
        var bit = 1UL << other;
        var r = Intersect(rect, Project(opening, eye, eyeRadius, viewProjection, rect));
        if (r.X > r.Z || r.Y > r.W) return;
        if ((seen & bit) != 0)
        {
            var had = rects[other];
            // Seen already through a wider opening: everything beyond was walked with more than this.
            if (had.X <= r.X && had.Y <= r.Y && had.Z >= r.Z && had.W >= r.W) return;
            rects[other] = new Vector4(MathF.Min(had.X, r.X), MathF.Min(had.Y, r.Y), MathF.Max(had.Z, r.Z), MathF.Max(had.W, r.W));
        }
        else rects[other] = r;
        seen |= bit;
        Walk(other, r, path | bit, eye, eyeRadius, viewProjection, rects, ref seen);
    }

    /// <summary>The screen rectangle an opening covers (its box cut where it passes behind the eye; empty when
    /// wholly behind); <paramref name="within"/> whole when the eye is at it.</summary>
    static Vector4 Project(Bounds box, Vector3 eye, float eyeRadius, in Matrix4x4 vp, Vector4 within)
    {
        const float nearW = 1e-3f;
        if (Inside(eye, box, eyeRadius)) return within;
        Span<Vector4> clip = stackalloc Vector4[8];
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            clip[c] = Vector4.Transform(new Vector4(corner, 1f), vp);
        }
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var c = 0; c < 8; c++) if (clip[c].W > nearW) Add(ref rect, clip[c]);
        // Where an edge crosses to behind the eye, the point where it does bounds the rest.
        for (var c = 0; c < 8; c++)
        {
            for (var axis = 1; axis < 8; axis <<= 1)
            {
                if ((c & axis) != 0) continue;
                Vector4 a = clip[c], b = clip[c | axis];
                if ((a.W > nearW) == (b.W > nearW)) continue;
                Add(ref rect, Vector4.Lerp(a, b, (nearW - a.W) / (b.W - a.W)));
            }
        }
        if (rect.X > rect.Z) return rect; // wholly behind: empty
        return new Vector4(rect.X - RectSlack, rect.Y - RectSlack, rect.Z + RectSlack, rect.W + RectSlack);

        static void Add(ref Vector4 rect, Vector4 clip)
        {
            float w = MathF.Max(clip.W, nearW), x = clip.X / w, y = clip.Y / w;
            rect = new Vector4(MathF.Min(rect.X, x), MathF.Min(rect.Y, y), MathF.Max(rect.Z, x), MathF.Max(rect.W, y));
        }
    }

    static Vector4 Intersect(Vector4 a, Vector4 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    static bool Inside(Vector3 p, Bounds b, float slack) =>
        p.X >= b.Min.X - slack && p.X <= b.Max.X + slack && p.Y >= b.Min.Y - slack && p.Y <= b.Max.Y + slack && p.Z >= b.Min.Z - slack && p.Z <= b.Max.Z + slack;

    protected override void OnEnabled() => Engine.Rendering.roomLayouts.Add(this);
    protected override void OnDisabled() => Engine.Rendering.roomLayouts.Remove(this);
}

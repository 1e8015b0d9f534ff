using System.Numerics;

namespace Platform.Rendering;

/// <summary>The unit primitives every mesh renderer draws, sized as <see cref="MeshRenderer"/> documents.</summary>
public static class PrimitiveMeshes
{
    const int Slices = 24;
    const int Rings = 16;

    public static MeshData Create(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Plane => Plane(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Capsule => Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such primitive"),
    };

    /// <summary>The box's faces in the order <see cref="Box"/> builds them: outward normal and the face's "up"
    /// as seen from outside.</summary>
    static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    {
        (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitZ),
    };

    public static int BoxFaceCount => BoxFaces.Length;

    /// <summary>The outward normal of the box's face <paramref name="face"/> (its centre is half of it).</summary>
    public static Vector3 BoxFaceNormal(int face) => BoxFaces[face].Normal;

    /// <summary>A 1×1×1 box centred on the origin.</summary>
    public static MeshData Box()
    {
        var b = new Builder();
        foreach (var (normal, up) in BoxFaces) b.Quad(normal, up);
        return b.Build();
    }

    /// <summary>One face of <see cref="Box"/>, vertex for vertex the same, so drawn alone it covers the same pixels.</summary>
    public static MeshData BoxFace(int face)
    {
        var b = new Builder();
        b.Quad(BoxFaces[face].Normal, BoxFaces[face].Up);
        return b.Build();
    }

    /// <summary>A 1×1 square in the XZ plane facing +Y.</summary>
    public static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(Vector3.UnitY, Vector3.UnitZ, centre: Vector3.Zero);
        return b.Build();
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static MeshData Sphere()
    {
        var b = new Builder();
        b.LatLong(0.5f, Rings, 0f, 0f);
        return b.Build();
    }

    /// <summary>A cylinder 1 wide and 2 high (y from -1 to 1), with caps.</summary>
    public static MeshData Cylinder()
    {
        var b = new Builder();
        var start = b.Count;
        for (var s = 0; s <= Slices; s++)
        {
            var a = s / (float)Slices * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * 0.5f + new Vector3(0, -1, 0), n, new Vector2(s / (float)Slices, 1));
            b.Vertex(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2(s / (float)Slices, 0));
        }
        for (var s = 0; s < Slices; s++)
        {
            var i = start + s * 2;
            b.Triangle(i, i + 1, i + 3);
            b.Triangle(i, i + 3, i + 2);
        }
        b.Cap(1f);
        b.Cap(-1f);
        return b.Build();
    }

    /// <summary>A capsule 1 wide and 2 high: a cylinder of height 1 between two half spheres.</summary>
    public static MeshData Capsule()
    {
        var b = new Builder();
        // An even ring count puts the equator on a ring, where the two halves are pulled apart.
        b.LatLong(0.5f, Rings, 0.5f, -0.5f);
        return b.Build();
    }

    sealed class Builder
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            uvs.Add(uv);
        }

        /// <summary>Adds a triangle, turning it round if it would face inwards.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var n = normals[a] + normals[b] + normals[c];
            if (face.LengthSquared() < 1e-12f) return; // collapsed at a pole
            if (Vector3.Dot(face, n) > 0f) (b, c) = (c, b);
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public void Quad(Vector3 normal, Vector3 up, Vector3? centre = null)
        {
            var c = centre ?? normal * 0.5f;
            var right = Vector3.Cross(normal, up);
            var i = Count;
            Vertex(c - right * 0.5f - up * 0.5f, normal, new Vector2(0, 1));
            Vertex(c + right * 0.5f - up * 0.5f, normal, new Vector2(1, 1));
            Vertex(c + right * 0.5f + up * 0.5f, normal, new Vector2(1, 0));
            Vertex(c - right * 0.5f + up * 0.5f, normal, new Vector2(0, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>A latitude/longitude sphere; the upper half is lifted by <paramref name="top"/>, the lower by <paramref name="bottom"/>.</summary>
        public void LatLong(float radius, int rings, float top, float bottom)
        {
            var start = Count;
            var rows = 0;
            for (var r = 0; r <= rings; r++)
            {
                var phi = r / (float)rings * MathF.PI; // 0 at the top
                var y = MathF.Cos(phi);
                var ringRadius = MathF.Sin(phi);
                var lifts = r * 2 == rings && top != bottom ? new[] { top, bottom } : new[] { y >= 0 ? top : bottom };
                foreach (var lift in lifts)
                {
                    for (var s = 0; s <= Slices; s++)
                    {
                        var a = s / (float)Slices * MathF.Tau;
                        var n = new Vector3(MathF.Cos(a) * ringRadius, y, MathF.Sin(a) * ringRadius);
                        Vertex(n * radius + new Vector3(0, lift, 0), n, new Vector2(s / (float)Slices, r / (float)rings));
                    }
                    rows++;
                }
            }
            for (var row = 0; row < rows - 1; row++)
            {
                for (var s = 0; s < Slices; s++)
                {
                    var i = start + row * (Slices + 1) + s;
                    var j = i + Slices + 1;
                    Triangle(i, j, j + 1);
                    Triangle(i, j + 1, i + 1);
                }
            }
        }

        public void Cap(float y)
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            var centre = Count;
            Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= Slices; s++)
            {
                var a = s / (float)Slices * MathF.Tau;
                Vertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var s = 0; s < Slices; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
        }

        public MeshData Build() => new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}

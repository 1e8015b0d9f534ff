/*
 * Checks the built-in primitive meshes by their geometry alone, with no engine running. One theory
 * builds the shapes listed in Bounds and measures extents, normals, indices and triangle areas. A
 * separate fact puts the box together from its single faces and compares it with the whole box,
 * triangle by triangle. The extents are compared through AssertClose, which works to three
 * decimals.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>The documented unit sizes: the bounds each primitive must fill.</summary>
    public static TheoryData<MeshShape, Vector3, Vector3> Bounds => new()
    {
        { MeshShape.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { MeshShape.Plane, new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
        { MeshShape.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { MeshShape.Cylinder, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { MeshShape.Capsule, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
    };

    [Theory, MemberData(nameof(Bounds))]
    public void Primitives_have_their_documented_size_unit_normals_and_no_collapsed_triangles(MeshShape shape, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        // The bounds start inside out, so the first position replaces both of them; a mesh with no
        // positions would leave them that way and fail the two checks below.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        AssertClose(min, lo);
        AssertClose(max, hi);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (var t = 0; t < mesh.TriangleCount; t++) Assert.True(mesh.FaceArea(t) > 1e-7f, $"triangle {t} of the {shape} has no area");
        // Closed shapes: the normals point away from the centre.
        if (shape != MeshShape.Plane)
            for (var i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0, $"{shape} normal {i} points inwards");
    }

    [Fact]
    public void The_box_drawn_face_by_face_is_the_box_vertex_for_vertex()
    {
        var box = PrimitiveMeshes.Box();
        // Each entry holds three corner positions, then the normal and texture coordinate of the
        // first corner. Corners are looked up through the indices, so a face may number its own
        // vertices from zero and still match the box.
        var triangles = new List<(Vector3, Vector3, Vector3, Vector3, Vector2)>();
        for (var f = 0; f < PrimitiveMeshes.BoxFaceCount; f++)
        {
            var face = PrimitiveMeshes.BoxFace(f);
            Assert.All(face.Normals, n => Assert.Equal(PrimitiveMeshes.BoxFaceNormal(f), n));
            for (var i = 0; i < face.Indices.Length; i += 3)
                triangles.Add((face.Positions[face.Indices[i]], face.Positions[face.Indices[i + 1]], face.Positions[face.Indices[i + 2]], face.Normals[face.Indices[i]], face.TexCoords[face.Indices[i]]));
        }
        // Built in index order and compared in order, so BoxFace(0), BoxFace(1) and so on must
        // follow the sequence in which the box lists its faces.
        var whole = new List<(Vector3, Vector3, Vector3, Vector3, Vector2)>();
        for (var i = 0; i < box.Indices.Length; i += 3)
            whole.Add((box.Positions[box.Indices[i]], box.Positions[box.Indices[i + 1]], box.Positions[box.Indices[i + 2]], box.Normals[box.Indices[i]], box.TexCoords[box.Indices[i]]));
        // The same triangles wound the same way: the faces cover exactly the box's pixels, shaded alike.
        Assert.Equal(whole, triangles);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}

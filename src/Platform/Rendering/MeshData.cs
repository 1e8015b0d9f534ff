using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangle mesh data on the CPU side: positions, normals, texture coordinates and 16-bit indices. The
/// window host uploads each primitive once. Front faces wind counter-clockwise on screen, which in our
/// left-handed world means <c>cross(b - a, c - a)</c> points opposite the outward normal.
/// </summary>
[Platform.Scene.SharedByCopies]
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("every vertex needs a position, a normal and a texture coordinate");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes");
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>True when the triangle faces the way its vertex normals say (left-handed front face).</summary>
    public bool IsFrontFacing(int triangle)
    {
        int a = Indices[triangle * 3], b = Indices[triangle * 3 + 1], c = Indices[triangle * 3 + 2];
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var n = Normals[a] + Normals[b] + Normals[c];
        return Vector3.Dot(face, n) < 0f;
    }

    public float FaceArea(int triangle)
    {
        int a = Indices[triangle * 3], b = Indices[triangle * 3 + 1], c = Indices[triangle * 3 + 2];
        return Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).Length() / 2f;
    }
}

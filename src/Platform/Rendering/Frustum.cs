using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume, from its view-projection matrix (row-vector convention,
/// OpenGL depth). The renderer skips what lies wholly outside; a sphere test is conservative, never
/// dropping anything that could show.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Columns of a row-vector matrix are the rows of the usual column-vector form.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(c4 + c1);
        right = Normalise(c4 - c1);
        bottom = Normalise(c4 + c2);
        top = Normalise(c4 - c2);
        near = Normalise(c4 + c3);
        far = Normalise(c4 - c3);
    }

    /// <summary>The part of a view inside a screen rectangle (min x, min y, max x, max y in normalised device
    /// units): the same view, its projection stretched so the rectangle fills the screen.</summary>
    public static Frustum Narrowed(Matrix4x4 viewProjection, Vector4 rect)
    {
        float w = MathF.Max(1e-6f, rect.Z - rect.X), h = MathF.Max(1e-6f, rect.W - rect.Y);
        var stretch = Matrix4x4.Identity;
        stretch.M11 = 2f / w;
        stretch.M41 = -(rect.X + rect.Z) / w;
        stretch.M22 = 2f / h;
        stretch.M42 = -(rect.Y + rect.W) / h;
        return new Frustum(viewProjection * stretch);
    }

    static Vector4 Normalise(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public bool Intersects(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>The radius around the origin that holds each unit primitive.</summary>
    public static float PrimitiveRadius(MeshShape shape) => shape switch
    {
        MeshShape.Box => 0.8661f,       // half the diagonal of a unit cube
        MeshShape.Plane => 0.7072f,
        MeshShape.Sphere => 0.5f,
        _ => 1.1181f,                   // cylinder and capsule: half-width 0.5, half-height 1
    };

    /// <summary>A sphere holding the renderer's mesh in the world.</summary>
    public static (Vector3 Centre, float Radius) Bounds(MeshRenderer renderer) => Bounds(renderer.Shape, renderer.WorldMatrix);

    public static (Vector3 Centre, float Radius) Bounds(MeshShape shape, Matrix4x4 m)
    {
        Vector3 x = new(m.M11, m.M12, m.M13), y = new(m.M21, m.M22, m.M23), z = new(m.M31, m.M32, m.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        // Without shear the longest axis is the most the mesh stretches; a non-uniformly scaled, turned
        // parent shears, and then only the sum of all three is sure to hold it.
        var sheared = MathF.Abs(Vector3.Dot(x, y)) + MathF.Abs(Vector3.Dot(y, z)) + MathF.Abs(Vector3.Dot(z, x)) > 1e-4f * (xx + yy + zz);
        var scale = MathF.Sqrt(sheared ? xx + yy + zz : MathF.Max(xx, MathF.Max(yy, zz)));
        return (m.Translation, PrimitiveRadius(shape) * scale);
    }
}

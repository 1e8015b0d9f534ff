/*
 * Checks that the camera's picking functions, its matrices and the winding of the primitive meshes
 * all follow one set of conventions. ThroughMatrices works out independently where a world point
 * lands on screen, and the tests compare that with ScreenPointToRay and WorldToScreenPoint or with
 * the camera's own axes. The conventions are a camera that looks along +Z when unturned, pixel Y
 * growing downwards and a depth from -1 at the near plane to 1 at the far plane. The last test
 * projects whole meshes to make sure that back-face culling will keep the right triangles.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    static readonly Vector2 Screen = new(1280, 720);

    /// <summary>Camera poses: position and Euler angles (pitch, yaw, roll), with a viewport.</summary>
    public static TheoryData<Vector3, Vector3, RectF> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1) },
        { new Vector3(3, 1.6f, -2), new Vector3(10, 90, 0), new RectF(0, 0, 1, 1) },
        { new Vector3(-4, 2, 7), new Vector3(-25, 210, 0), new RectF(0.5f, 0, 0.5f, 1) },
        { new Vector3(1, 1, 1), new Vector3(30, -45, 15), new RectF(0.1f, 0.2f, 0.6f, 0.5f) },
    };

    static Camera MakeCamera(Fixture f, Vector3 position, Vector3 euler, RectF viewport)
    {
        var o = f.Create("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => { c.Viewport = viewport; c.FieldOfView = 70; });
    }

    /// <summary>Screen pixels of a world point through the matrices the renderer draws with.</summary>
    static Vector3 ThroughMatrices(Camera camera, Vector3 world, Vector2 screen)
    {
        // The aspect ratio has to come from the camera's own viewport and not from the screen: the
        // right-half viewport of the third pose is 640 by 720 pixels, a ratio of about 0.89
        // instead of 1.78.
        var vp = camera.PixelViewport(screen);
        // System.Numerics multiplies row vectors from the left, so the view matrix stands before
        // the projection; swapping them would give meaningless coordinates.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix(vp.Width / vp.Height));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Normalized Y points up while pixel Y points down, hence 1 - ndc.Y. In a full 1280 by 720
        // viewport (0, 0) maps to (640, 360), and Y = 1 maps to the top edge.
        return new Vector3(vp.X + (ndc.X + 1) / 2 * vp.Width, vp.Y + (1 - ndc.Y) / 2 * vp.Height, ndc.Z);
    }

    /// <summary>
    /// Takes a pixel to a ray, a point on the ray back to a pixel, and the same point through the
    /// matrices. All must agree, or clicks would miss what is drawn under the cursor.
    /// </summary>
    [Theory, MemberData(nameof(Poses))]
    public void Screen_rays_world_to_screen_and_the_drawn_projection_agree(Vector3 position, Vector3 euler, RectF viewport)
    {
        using var f = new Fixture();
        var camera = MakeCamera(f, position, euler, viewport);
        var vp = camera.PixelViewport(Screen);
        // Apart from the centre, the samples are fractions of the viewport placed off-centre, so
        // that a mirrored axis cannot cancel out.
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.3f), (0.25f, 0.95f) })
        {
            var pixel = new Vector2(vp.X + u * vp.Width, vp.Y + v * vp.Height);
            var ray = camera.ScreenPointToRay(pixel, Screen);
            Assert.Equal(position, ray.Origin);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            var world = ray.GetPoint(7.5f);

            var back = camera.WorldToScreenPoint(world, Screen);
            Assert.Equal(pixel.X, back.X, 2);
            Assert.Equal(pixel.Y, back.Y, 2);
            Assert.True(back.Z > 0, "a point along the ray is in front of the camera");

            var drawn = ThroughMatrices(camera, world, Screen);
            Assert.Equal(pixel.X, drawn.X, 1);
            Assert.Equal(pixel.Y, drawn.Y, 1);
            Assert.InRange(drawn.Z, -1f, 1f);
        }
    }

    [Theory, MemberData(nameof(Poses))]
    public void What_is_right_and_up_of_the_camera_is_drawn_right_and_up(Vector3 position, Vector3 euler, RectF viewport)
    {
        using var f = new Fixture();
        var camera = MakeCamera(f, position, euler, viewport);
        var t = camera.Transform;
        var vp = camera.PixelViewport(Screen);
        var ahead = position + t.Forward * 5;
        var centre = ThroughMatrices(camera, ahead, Screen);
        Assert.Equal(vp.Center.X, centre.X, 1);
        Assert.Equal(vp.Center.Y, centre.Y, 1);
        // One unit sideways at distance 5 with a vertical field of view of 70 degrees is about 103
        // pixels in a viewport 720 high and about 51 in the smallest one here, so a margin of 10
        // tests the direction without depending on rounding.
        Assert.True(ThroughMatrices(camera, ahead + t.Right, Screen).X > vp.Center.X + 10, "+X of the camera is right of centre");
        Assert.True(ThroughMatrices(camera, ahead + t.Up, Screen).Y < vp.Center.Y - 10, "+Y of the camera is above centre");
        Assert.True(ThroughMatrices(camera, position + t.Forward * 50, Screen).Z > centre.Z, "farther is deeper");
        // The two planes pin down the depth range: a projection that mapped depth to 0..1 would
        // fail here although the screen positions were right.
        Assert.Equal(-1f, ThroughMatrices(camera, position + t.Forward * camera.NearPlane, Screen).Z, 3);
        Assert.Equal(1f, ThroughMatrices(camera, position + t.Forward * camera.FarPlane, Screen).Z, 3);
    }

    [Fact]
    public void A_room_on_the_left_of_the_world_is_on_the_left_of_the_screen()
    {
        using var f = new Fixture();
        var camera = MakeCamera(f, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1));
        Assert.True(ThroughMatrices(camera, new Vector3(-3, 0, 5), Screen).X < 640);
        Assert.True(ThroughMatrices(camera, new Vector3(3, 0, 5), Screen).X > 640);
        // Yawed +90 the camera looks along +X; what was ahead (+Z) is now on its left.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(ThroughMatrices(camera, new Vector3(5, 0, 3), Screen).X < 640);
    }

    /// <summary>
    /// Back-face culling keeps counter-clockwise triangles. Every primitive, turned and seen from several
    /// sides, must show the triangles that face the viewer counter-clockwise and the others clockwise.
    /// </summary>
    [Theory, CombinatorialShapes]
    public void Faces_turned_to_the_camera_wind_counter_clockwise_on_screen(MeshShape shape)
    {
        using var f = new Fixture();
        var mesh = PrimitiveMeshes.Create(shape);
        var camera = MakeCamera(f, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 1, 1));
        // The uneven scale makes the normals need their own matrix, and its factors are all
        // positive, so the model does not mirror the mesh and reverse its winding.
        var model = Matrix4x4.CreateScale(1.3f, 0.8f, 1.1f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        // Each pair is an eye position with angles that turn it roughly towards the mesh at the
        // origin: from the front, from the right and above, and from behind and below.
        foreach (var (eye, euler) in new[] { (new Vector3(0, 0.5f, -4), new Vector3(7, 0, 0)), (new Vector3(4, 2, 0), new Vector3(25, -90, 0)), (new Vector3(-3, -2, 3), new Vector3(-30, 135, 0)) })
        {
            camera.Transform.Position = eye;
            camera.Transform.EulerAngles = euler;
            var mvp = model * camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);
            Matrix4x4.Invert(model, out var inv);
            // Normals go through the transposed inverse; under an uneven scale the model matrix
            // itself would tilt them away from the surface.
            var normalMatrix = Matrix4x4.Transpose(inv);
            int facing = 0, away = 0;
            for (var tri = 0; tri < mesh.TriangleCount; tri++)
            {
                int a = mesh.Indices[tri * 3], b = mesh.Indices[tri * 3 + 1], c = mesh.Indices[tri * 3 + 2];
                var pa = Ndc(mesh.Positions[a], mvp); var pb = Ndc(mesh.Positions[b], mvp); var pc = Ndc(mesh.Positions[c], mvp);
                // Twice the signed area of the projected triangle, positive for counter-clockwise
                // because Y still points up here. For (0,0), (1,0), (0,1) it is 1 * 1 - 0 * 0 = 1.
                var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
                var wa = Vector3.Transform(mesh.Positions[a], model);
                var wb = Vector3.Transform(mesh.Positions[b], model);
                var wc = Vector3.Transform(mesh.Positions[c], model);
                // The plane of the triangle decides what is seen; the vertex normals only say which side is out.
                var outward = Vector3.TransformNormal(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c], normalMatrix);
                // The cross product's sign depends on the winding, which is the very thing under
                // test, so the next line orients it by the vertex normals instead.
                var normal = Vector3.Cross(wb - wa, wc - wa);
                if (Vector3.Dot(normal, outward) < 0) normal = -normal;
                // With a unit normal this is the eye's signed distance from the triangle's plane,
                // positive when the eye is on the outer side.
                var towards = Vector3.Dot(Vector3.Normalize(normal), eye - wa);
                if (MathF.Abs(towards) < 1e-2f || MathF.Abs(signedArea) < 1e-7f) continue; // edge-on
                if (towards > 0) { Assert.True(signedArea > 0, $"{shape} triangle {tri} faces the camera but winds clockwise"); facing++; }
                else { Assert.True(signedArea < 0, $"{shape} triangle {tri} faces away but winds counter-clockwise"); away++; }
            }
            Assert.True(facing + away > 0);
            // A flat plane shows just one side to any given eye, so it is excused from having
            // triangles of both kinds; the closed shapes must show both, or half of the check
            // would never have run.
            if (shape != MeshShape.Plane) Assert.True(facing > 0 && away > 0);
        }
    }

    /// <summary>
    /// Precondition: the point lies in front of the camera. A negative W would flip both
    /// coordinates in the division and make the winding meaningless.
    /// </summary>
    static Vector2 Ndc(Vector3 p, Matrix4x4 mvp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), mvp);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}

/// <summary>Every primitive shape as theory data.</summary>
public sealed class CombinatorialShapesAttribute : Xunit.Sdk.DataAttribute
{
    /// <summary>
    /// Yields one row per enum value, so a shape added to MeshShape is picked up by each theory
    /// that carries this attribute.
    /// </summary>
    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) =>
        Enum.GetValues<MeshShape>().Select(s => new object[] { s });
}

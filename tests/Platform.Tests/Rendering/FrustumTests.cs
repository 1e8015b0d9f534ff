/*
 * Checks both halves of view culling: the frustum's test against a sphere, and the sphere computed
 * around a renderer. Culling may keep something invisible but must not drop something visible, so
 * the bounds have to hold each vertex of the mesh. The sphere cases use a bare projection, and the
 * bounds cases build a parent and child in a Fixture to get awkward transforms.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down +Z, 60° vertical field of view, 16:9, near 0.05, far 200.
    static readonly float HalfWidthAt10 = 10 * MathF.Tan(30f * MathF.PI / 180f) * 16f / 9f;

    /// <summary>
    /// At distance 10 the view is about 10.26 wide to each side. A centre 2 units further out is
    /// only about 1.4 from the slanted side plane, so radius 1 stays outside and radius 3 reaches
    /// in.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "straight ahead", new(0, 0, 10), 0.1f, true },
        { "behind the camera", new(0, 0, -5), 1f, false },
        { "behind, but big enough to reach the near plane", new(0, 0, -0.5f), 1f, true },
        { "beyond the far plane", new(0, 0, 205), 1f, false },
        { "poking through the far plane", new(0, 0, 200.5f), 1f, true },
        { "wholly left of the view", new(-HalfWidthAt10 - 2, 0, 10), 1f, false },
        { "left of the view but reaching in", new(-HalfWidthAt10 - 2, 0, 10), 3f, true },
        { "wholly right of the view", new(HalfWidthAt10 + 2, 0, 10), 1f, false },
        { "far above the view", new(0, 30, 10), 1f, false },
    };

    [Theory, MemberData(nameof(Spheres))]
    public void Only_what_lies_wholly_outside_the_view_is_culled(string why, Vector3 centre, float radius, bool expected)
    {
        // No view matrix is multiplied in, which puts the camera at the origin looking along +Z.
        var frustum = new Frustum(Camera.PerspectiveLeftHanded(60, 16f / 9f, 0.05f, 200));
        Assert.True(expected == frustum.Intersects(centre, radius), why);
    }

    [Theory, CombinatorialShapes]
    public void A_renderers_bounds_hold_its_whole_mesh_under_any_transform(MeshShape shape)
    {
        // A uniformly scaled parent keeps the axes square; a stretched, turned one shears its children.
        foreach (var parentScale in new[] { new Vector3(1.5f), new Vector3(2, 1, 1) })
        {
            using var f = new Fixture();
            var parent = f.Create("Parent");
            parent.Transform.LocalScale = parentScale;
            parent.Transform.EulerAngles = new Vector3(0, 30, 0);
            var o = f.Create("Prop", parent);
            o.Transform.LocalPosition = new Vector3(1, 2, 3);
            o.Transform.LocalEulerAngles = new Vector3(40, 10, 70);
            o.Transform.LocalScale = new Vector3(0.5f, 3, 1.5f);
            // Size and offset are set as well, because they move the vertices just as the object's
            // transform does and the sphere has to account for them.
            var r = o.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Size = new Vector3(1, 0.5f, 2); m.Offset = new Vector3(0.3f, 0, 0); });
            var (centre, radius) = Frustum.Bounds(r);
            var world = r.WorldMatrix;
            var farthest = PrimitiveMeshes.Create(shape).Positions.Max(p => Vector3.Distance(Vector3.Transform(p, world), centre));
            Assert.True(farthest <= radius + 1e-4f, $"{shape} under a parent scaled {parentScale}: a vertex {farthest} away, bounds {radius}");
            // Guards the other direction: an enormous sphere would pass the check above but would
            // make culling useless.
            Assert.True(radius < farthest * 2f, $"{shape}: bounds {radius} are far looser than the mesh ({farthest})");
        }
    }
}

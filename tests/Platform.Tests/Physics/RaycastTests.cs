/*
 * Pins down what `Raycast` finds, what it skips and what it reports about a hit. The tests place
 * boxes at known distances, cast mostly along +Z and compare the distance with the near face,
 * which lies half the box's depth before its centre. They cover ray length, bad directions, layer
 * masks, an ignored collider, trigger volumes and colliders switched on and off. A hit carries
 * both the collider struck and the object that counts as its body, and the two can differ.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(1.0f, 1.2f, true)]
    [InlineData(1.3f, 1.2f, false)]
    [InlineData(1.2f, 1.2f, false)] // the far end of the ray is excluded
    public void A_ray_finds_a_box_face_only_within_its_length(float faceDistance, float rayLength, bool hits)
    {
        using var f = new PhysicsFixture();
        // A 1-unit box whose near face is faceDistance ahead of the origin along +Z.
        var box = f.Box("Wall", new Vector3(0, 0, faceDistance + 0.5f), Vector3.One);
        f.Step();

        // The direction has length 3 on purpose: it must be normalised, or a length of 1.2 would
        // reach 3.6 and the row with the face at 1.3 would hit.
        var found = f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit, rayLength);

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal(faceDistance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, faceDistance).Z, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.RigidBody);
        // With no rigid body above the collider, `Body` falls back to the collider's own object.
        Assert.Same(box, hit.Body);
        Assert.Same(box.Transform, hit.Transform);
    }

    [Fact]
    public void The_hit_names_the_rigid_body_above_a_child_collider_and_the_centre_offset_counts()
    {
        using var f = new PhysicsFixture();
        var cart = f.Scene.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 0, 5);
        // Kinematic, so gravity does not pull the cart away from the ray.
        var rb = cart.AddComponent<RigidBody>(r => { r.IsKinematic = true; });
        var panel = f.Scene.CreateObject("Panel", cart);
        panel.Tag = "Wood";
        // The shape sits 2 units to the right of its object.
        panel.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.Center = new Vector3(2, 0, 0); });
        f.Step();

        // The panel's object is at x = 0 but its shape is centred at x = 2 and covers 1.5 to 2.5,
        // so a ray along x = 0 passes it.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(f.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, out var hit, 10f));
        // The panel inherits the cart's z = 5, and its near face is half a unit closer.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Same(rb, hit.RigidBody);
        // `Body` is the object holding the rigid body, while `Collider` still leads to the child,
        // so the tag of the part struck stays available.
        Assert.Same(cart, hit.Body);
        Assert.Equal("Wood", hit.Collider.Tag);
        Assert.Same(panel, hit.Collider.SceneObject);
    }

    [Fact]
    public void Zero_directions_layers_and_the_ignored_collider_are_left_out()
    {
        using var f = new PhysicsFixture();
        var near = f.Box("Near", new Vector3(0, 0, 2), Vector3.One);
        var far = f.Box("Far", new Vector3(0, 0, 6), Vector3.One);
        f.Step();

        // A zero vector cannot be normalised; the query answers with a miss, and so it does for
        // NaN below.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f));
        Assert.False(f.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _, 100f));

        near.Layer = Layers.IgnoreRaycast;
        // Without a mask argument the `IgnoreRaycast` layer is skipped, so the ray goes through
        // the near box to the far one; `AllLayers` brings the near one back.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.Body);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.AllLayers));
        Assert.Same(near, hit.Body);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.AllLayers, ignore: near.GetComponent<Collider>()));
        Assert.Same(far, hit.Body);
        // The mask holds one bit per layer, hence the shift; neither box is on the water layer.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << Layers.Water));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_through_a_trigger_volume_stops_there_only_while_queries_hit_triggers(bool hitTriggers)
    {
        using var f = new PhysicsFixture();
        var volume = f.Box("Volume", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true);
        var wall = f.Box("Wall", new Vector3(0, 0, 8), Vector3.One);
        f.Step();
        f.Physics.QueriesHitTriggers = hitTriggers;

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(hitTriggers ? volume : wall, hit.Body);
        // The volume is 2 deep around z = 3, so its face is at 2; the wall's is at 8 - 0.5 = 7.5.
        Assert.Equal(hitTriggers ? 2f : 7.5f, hit.Distance, 3);

        // Standing inside the volume, the ray looks past it: the volume never hides what is in front.
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out hit, 20f));
        // Expected for both rows: a ray that starts inside the volume does not report it, even
        // while triggers are hit.
        Assert.Same(wall, hit.Body);
    }

    [Fact]
    public void Switched_off_inactive_and_copied_colliders_are_in_the_world_exactly_while_they_are_on()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0, 0, 3), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;
        bool Hit(Vector3 from) => f.Physics.Raycast(from, Vector3.UnitZ, out _, 10f);

        // No step has run yet. Adding, disabling and deactivating a collider must show in queries
        // at once, without waiting for a frame.
        Assert.True(Hit(Vector3.Zero));
        collider.Enabled = false;
        Assert.False(Hit(Vector3.Zero));
        // Restored before the object is deactivated, so that each switch is tested on its own.
        collider.Enabled = true;
        box.SetActive(false);
        Assert.False(Hit(Vector3.Zero));
        box.SetActive(true);
        Assert.True(Hit(Vector3.Zero));

        var copy = f.Engine.Copy(box, new Vector3(5, 0, 3));
        Assert.True(Hit(new Vector3(5, 0, 0)));
        // The copy must have its own place in the world: switching off the source may not remove
        // it.
        box.SetActive(false);
        Assert.True(Hit(new Vector3(5, 0, 0)));
        Assert.False(Hit(Vector3.Zero));
        copy.Destroy();
        // Unlike the switches above, destruction is checked only after a frame has run.
        f.Step();
        Assert.False(Hit(new Vector3(5, 0, 0)));
    }
}

/*
 * Checks how rigid bodies respond to gravity, forces, moved transforms, invalid values and being
 * switched on and off. A typical test places crates, lets time pass so that they settle or fall
 * asleep, changes one thing, steps again and reads the transform, the velocity or a ray. A 1-unit
 * crate at rest on the floor has its centre at y = 0.5, the height many assertions rely on. Bounds
 * on falls and pushes are loose, since the tests care about the behaviour and not the solver's
 * exact figures.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_floor_switched_off_drops_the_sleeping_crate_on_it_and_switched_on_holds_the_next()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor().GetComponent<BoxCollider>()!;
        // Starts 0.1 above its resting height, so it really lands before it goes to sleep.
        var first = f.Crate("First", new Vector3(0, 0.6f, 0));
        f.Seconds(3);
        // A precondition for what follows: a sleeping body is not being moved, so removing the
        // floor has to wake it.
        Assert.True(first.IsSleeping);
        Assert.Equal(0.5f, first.Transform.Position.Y, 1);

        floor.Enabled = false;
        f.Seconds(1);
        // That is a drop of over 3.5 units within one second, which a crate left asleep or woken
        // late would not manage.
        Assert.True(first.Transform.Position.Y < -3f, $"the crate should fall, it is at {first.Transform.Position.Y}");

        floor.Enabled = true;
        var second = f.Crate("Second", new Vector3(3, 1f, 0));
        f.Seconds(2);
        Assert.Equal(0.5f, second.Transform.Position.Y, 1);
        // Cast down at x = -3, clear of the second crate at x = 3, so that the floor itself is
        // what it meets.
        Assert.True(f.Physics.Raycast(new Vector3(-3, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(floor, hit.Collider);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_body_let_go_of_falls_only_with_gravity(bool useGravity, bool falls)
    {
        using var f = new PhysicsFixture();
        var body = f.Crate("Hanging", new Vector3(0, 5, 0), kinematic: true);
        f.Seconds(1);
        // While kinematic it ignores gravity, although `UseGravity` has not been touched yet.
        Assert.Equal(5f, body.Transform.Position.Y, 3);

        body.UseGravity = useGravity;
        body.IsKinematic = false;
        f.Seconds(1);

        if (falls) Assert.True(body.Transform.Position.Y < 1f, $"at {body.Transform.Position.Y}");
        else Assert.Equal(5f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_asleep_on_the_floor_lifted_with_its_gravity_off_hangs_still_from_the_first_step()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = f.Crate("Dropped", new Vector3(0, 0.6f, 0));
        f.Seconds(3);
        Assert.True(body.IsSleeping);

        // Writing the transform of a dynamic body teleports it; the velocity is cleared as well so
        // that nothing left from resting on the floor carries over.
        body.Transform.Position = new Vector3(0, 4, 0);
        body.Velocity = Vector3.Zero;
        body.UseGravity = false;
        f.Step();
        // Four decimals after a single step: even one frame of gravity, a few millimetres, would
        // show here.
        Assert.Equal(4f, body.Transform.Position.Y, 4);
        f.Seconds(1);
        Assert.Equal(4f, body.Transform.Position.Y, 4);
        Assert.True(body.Velocity.Length() < 1e-4f, $"it moves at {body.Velocity}");
    }

    [Fact]
    public void A_force_off_the_centre_pushes_and_spins_one_through_the_centre_only_pushes()
    {
        using var f = new PhysicsFixture();
        var centred = f.Crate("Centred", new Vector3(0, 5, 0));
        // Placed 5 units away so that the two crates cannot touch when one starts to spin.
        var offCentre = f.Crate("OffCentre", new Vector3(5, 5, 0));
        centred.UseGravity = false;
        offCentre.UseGravity = false;
        f.Step();

        for (var i = 0; i < 10; i++)
        {
            centred.AddForce(new Vector3(0, 0, 10));
            // The point is in world space and is worked out anew each frame, so the push stays 0.5
            // to the right of the centre. The torque is 0.5 x 10 = 5 about the vertical, with a
            // negative sign, which is why the spin is compared by its absolute value.
            offCentre.AddForceAtPosition(new Vector3(0, 0, 10), offCentre.Transform.Position + new Vector3(0.5f, 0, 0));
            f.Step();
        }
        f.Step(2);

        // Force 10 on mass 1 for 10 frames of 1/60 s gives about 1.67 units per second.
        Assert.True(centred.Velocity.Z > 1f, $"centred velocity {centred.Velocity}");
        // Where a force is applied changes the spin only; the centre of mass gains the same speed
        // either way.
        Assert.Equal(centred.Velocity.Z, offCentre.Velocity.Z, 2);
        Assert.True(centred.AngularVelocity.Length() < 1e-3f);
        // Pushed forward at its right side, it turns about the vertical.
        Assert.True(MathF.Abs(offCentre.AngularVelocity.Y) > 1f, $"spin {offCentre.AngularVelocity}");
        Assert.True(offCentre.Transform.Rotation != Quaternion.Identity);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_a_frozen_body_never_turns()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0));
        crate.FreezeRotation = true;
        f.Seconds(1);

        crate.Transform.Position = new Vector3(4, 0.5f, 0);
        f.Step();
        // The ray comes down over the new place and must meet the crate's top before the floor,
        // which shows that the physics body followed the transform.
        Assert.True(f.Physics.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(crate, hit.RigidBody);

        // A kinematic pusher shoves it sideways at its top edge; frozen, it slides without tipping.
        var pusher = f.Crate("Pusher", new Vector3(2.5f, 0.8f, 0), kinematic: true);
        // The pusher's face starts 0.5 short of the crate and advances 60 x 0.04 = 2.4, so contact
        // is certain. It spans y = 0.3 to 1.3 and so presses above the crate's centre, which would
        // tip a crate free to turn.
        for (var i = 0; i < 60; i++) { pusher.Transform.Position += new Vector3(0.04f, 0, 0); f.Step(); }
        Assert.True(crate.Transform.Position.X > 4.5f, $"pushed to {crate.Transform.Position}");
        // The dot product is the cosine of half the angle between the rotations; 0.9999 allows
        // under 2 degrees.
        Assert.True(Quaternion.Dot(crate.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void Bad_numbers_are_logged_and_change_nothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0));
        var wall = f.Box("Wall", new Vector3(0, 1, 5), Vector3.One);
        f.Seconds(1);

        // Each of these four writes must be refused by itself: the old value stays, a message is
        // logged and the simulation runs on.
        crate.Mass = -2f;
        crate.Velocity = new Vector3(float.NaN, 0, 0);
        crate.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        wall.Transform.Position = new Vector3(float.NaN, 1, 5);
        f.Seconds(1);

        Assert.Equal(1f, crate.Mass);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(f.Engine.Log.Contains("RigidBody on 'Crate': mass -2 ignored, it must be a positive number."));
        Assert.True(f.Engine.Log.Contains("RigidBody on 'Crate': Velocity <NaN, 0, 0> ignored, it is not a finite vector."));
        Assert.True(f.Engine.Log.Contains("RigidBody on 'Crate': force <0, "));
        Assert.True(f.Engine.Log.Contains("'Wall' was moved to <NaN, 1, 5>; its body stays at <0, 1, 5>."));
        // The wall's transform was given NaN, but its body is still found where it stood before.
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(wall, hit.Body);
    }

    [Fact]
    public void A_rigid_body_switched_off_leaves_its_collider_as_scenery_and_switched_on_it_falls_again()
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", new Vector3(0, 5, 0));
        f.Step();
        crate.Enabled = false;
        f.Seconds(1);
        Assert.Equal(5f, crate.Transform.Position.Y, 3);
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        // The collider stays in the world without its rigid body, so the hit names no body and
        // falls back to the object.
        Assert.Null(hit.RigidBody);
        Assert.Same(crate.SceneObject, hit.Body);

        crate.Enabled = true;
        f.Seconds(0.5f);
        Assert.True(crate.Transform.Position.Y < 4.5f, $"at {crate.Transform.Position.Y}");
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Same(crate, hit.RigidBody);
        // Switching off and on must exchange one body for another; a count of 2 would mean the
        // static one was left behind.
        Assert.Equal(1, f.Physics.BodyCount);
    }
}

using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// A world of scenery, kinematic bodies and sleeping ones that nothing comes near is not handed to the
/// solver; what its bodies do must not depend on that: the same movers, alone and beside a crate far away,
/// end in the same places, and a sleeping crate wakes to whatever reaches it.
/// </summary>
public class SceneryWorldTests
{
    public static TheoryData<bool> WithAndWithoutACrate => new() { false, true };

    [Theory]
    [MemberData(nameof(WithAndWithoutACrate))]
    public void A_door_swung_by_its_transform_is_where_rays_and_volumes_find_it(bool crateFarAway)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        if (crateFarAway) f.Crate("Crate", new Vector3(8, 0.5f, 8));
        var lines = new List<string>();
        // A lone collider on a hinge, as the house's doors are: static until its transform turns it.
        var hinge = f.Scene.CreateObject("Hinge");
        hinge.Transform.Position = new Vector3(0, 1, 3);
        var door = f.Box("Door", new Vector3(0.5f, 1, 3), new Vector3(1, 2, 0.1f), parent: hinge);
        var mover = f.Crate("Mover", new Vector3(-4, 1, -3), kinematic: true, size: 0.5f);
        var volume = f.Box("Volume", new Vector3(0, 1, -3), new Vector3(1, 2, 1), trigger: true);
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "volume"; });
        f.Step();
        Assert.True(f.Physics.Raycast(new Vector3(0.5f, 1, 0), Vector3.UnitZ, out var closed, 10f));
        Assert.Same(door, closed.Body);

        // A quarter turn over half a second; the mover walks 4 m into the volume meanwhile.
        for (var i = 1; i <= 30; i++)
        {
            hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2 * i / 30f);
            mover.Transform.Position = new Vector3(-4 + 4f * i / 30f, 1, -3);
            f.Step();
        }

        // Open, the door lies along the hinge's axis towards +Z: the ray through its old place passes, one along it hits its edge.
        Assert.False(f.Physics.Raycast(new Vector3(0.5f, 1, 0), Vector3.UnitZ, out _, 10f, ignore: f.Scene.Find("Floor")!.GetComponent<Collider>()));
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var open, 10f));
        Assert.Same(door, open.Body);
        Assert.Equal(3f, open.Distance, 2);
        var (min, max) = door.GetComponent<Collider>()!.Bounds;
        Assert.True(MathF.Abs(min.X - -0.05f) < 0.01f && MathF.Abs(max.X - 0.05f) < 0.01f && MathF.Abs(max.Z - 4f) < 0.01f, $"door bounds {min} {max}");
        Assert.Equal(new[] { "volume:Entered:Mover" }, lines);
        Assert.Equal(31, f.Physics.StepCount);
    }

    /// <summary>Ways to wake a crate asleep on the floor, and where its centre must be 2 s later.</summary>
    public static TheoryData<string> Wakes => new() { "pushed by a mover", "floor switched off", "force", "gravity off and a velocity" };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void A_sleeping_crate_wakes_when_something_reaches_it(string wake)
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0));
        var mover = f.Crate("Mover", new Vector3(-3, 0.5f, 0), kinematic: true);
        f.Seconds(3);
        Assert.True(crate.IsSleeping);
        var start = crate.Transform.Position;

        for (var i = 0; i < 120; i++)
        {
            switch (wake)
            {
                case "pushed by a mover": mover.Transform.Position += new Vector3(2f / 60f, 0, 0); break;
                case "floor switched off" when i == 0: floor.GetComponent<Collider>()!.Enabled = false; break;
                case "force": crate.AddForce(new Vector3(0, 0, 40f)); break;
                case "gravity off and a velocity" when i == 0: crate.UseGravity = false; crate.Velocity = new Vector3(0, 1f, 0); break;
            }
            f.Step();
        }

        var moved = crate.Transform.Position - start;
        switch (wake)
        {
            case "pushed by a mover": Assert.True(moved.X > 0.5f, $"pushed {moved}"); break;
            case "floor switched off": Assert.True(moved.Y < -5f, $"fell {moved}"); break;
            case "force": Assert.True(moved.Z > 1f, $"pushed {moved}"); break;
            default: Assert.True(moved.Y > 1.5f, $"rose {moved}"); break;
        }
    }

    [Theory]
    [MemberData(nameof(WithAndWithoutACrate))]
    public void A_kinematic_body_sent_off_at_a_velocity_of_its_own_travels(bool crateFarAway)
    {
        using var f = new PhysicsFixture();
        if (crateFarAway) f.Crate("Crate", new Vector3(8, 0.5f, 8));
        var cart = f.Crate("Cart", new Vector3(0, 1, 0), kinematic: true);
        f.Step();
        cart.Velocity = new Vector3(0, 0, 2);

        f.Seconds(1);

        // Its body went 2 m (the transform is the game's to move, so the ray is the witness).
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out var hit, 20f));
        Assert.Same(cart.SceneObject, hit.Body);
        Assert.Equal(10f - 2f - 0.5f, hit.Distance, 1);
    }
}

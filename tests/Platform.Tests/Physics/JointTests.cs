using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Joints: two dynamic bodies held at a point, passing through each other, refused for kinematic ones, gone with a body.</summary>
public sealed class JointTests
{
    [Fact]
    public void A_joined_pair_falls_together_held_at_its_joint()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Two overlapping boxes joined at their shared middle (joined bodies take no contact with each other).
        var a = f.Crate("A", new Vector3(0f, 3f, 0f));
        var b = f.Crate("B", new Vector3(0.6f, 3f, 0f));
        f.Step();
        var anchor = new Vector3(0.3f, 3f, 0f);
        var joint = f.Physics.Join(a, b, anchor, 90f);
        Assert.NotNull(joint);
        Assert.True(joint!.IsJoined);
        f.Seconds(3f);
        // Fallen onto the floor, their centres no farther apart than the joint allows.
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 0.5f, 0.7f);
        Assert.True(a.Transform.Position.Y < 1.2f);
        joint.Remove();
        Assert.False(joint.IsJoined);
    }

    public static TheoryData<string, bool, bool> Refused => new()
    {
        { "a kinematic body", true, false },
        { "the same body twice", false, true },
    };

    [Theory, MemberData(nameof(Refused))]
    public void Join_refuses_what_cannot_be_joined(string name, bool kinematic, bool same)
    {
        using var f = new PhysicsFixture();
        var a = f.Crate("A", new Vector3(0f, 3f, 0f), kinematic);
        var b = same ? a : f.Crate("B", new Vector3(2f, 3f, 0f));
        f.Step();
        Assert.True(f.Physics.Join(a, b, new Vector3(1f, 3f, 0f)) is null, name);
    }

    [Fact]
    public void A_body_leaving_the_world_takes_its_joint_with_it()
    {
        using var f = new PhysicsFixture();
        var a = f.Crate("A", new Vector3(0f, 3f, 0f));
        var b = f.Crate("B", new Vector3(1.2f, 3f, 0f));
        f.Step();
        var joint = f.Physics.Join(a, b, new Vector3(0.6f, 3f, 0f))!;
        b.SceneObject.Destroy();
        f.Step(2);
        Assert.False(joint.IsJoined);
        joint.Remove(); // a second removal does nothing
        f.Step(10);
        Assert.True(a.Transform.Position.Y < 3f);
    }
}

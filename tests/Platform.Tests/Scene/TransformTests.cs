/*
 * Checks a transform's Euler angles, direction vectors and parent-child poses on objects created
 * in a headless host's active scene. Comparisons allow a small tolerance because the results come
 * from float rotation arithmetic.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Scene;

public class TransformTests
{
    static SceneObject NewObject(HeadlessHost host, string name = "o") => host.Engine.Scenes.ActiveScene.CreateObject(name);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(80, 359, 1)]
    public void Euler_angles_round_trip_within_0_to_360(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var o = NewObject(host);
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var e = o.Transform.LocalEulerAngles;
        foreach (var v in new[] { e.X, e.Y, e.Z }) Assert.InRange(v, 0f, 359.9999f);
        var back = EulerMath.FromEulerDegrees(e);
        // Rotations are compared rather than angles, since different Euler triples can describe
        // one rotation. The absolute value is needed because a quaternion and its negative are the
        // same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_the_right_and_negative_angles_fold()
    {
        using var host = new HeadlessHost();
        var o = NewObject(host);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(o.Transform.Forward, Vector3.UnitX) < 1e-5f);
        o.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        // Angles are read back folded into the range from 0 up to 360, so -90 becomes 270.
        Assert.Equal(270f, o.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void World_and_local_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = NewObject(host, "parent");
        var child = parent.CreateChild("child");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // two units ahead of the parent
        // The parent's yaw of 90 turns the child's local (0, 0, 2) into a world offset of (2, 0,
        // 0), and adding the parent's (10, 0, 0) gives (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position)) < 1e-4f);

        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        // The child had no rotation of its own, so these 90 degrees came from the parent and must
        // have moved into the child's own rotation when it was detached.
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
    }
}

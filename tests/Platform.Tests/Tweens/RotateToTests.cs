using System.Numerics;
using Platform.Scene;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class RotateToTests
{
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Reaches_the_local_target_after_its_time_and_not_before()
    {
        using var f = new Fixture();
        var hinge = f.Create("hinge");
        var door = f.Create("door", hinge);
        hinge.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0, 45, 0));
        Tween.RotateTo(door, Tween.Hash("rotation", new Vector3(0, 90, 0), "time", 1f, "islocal", true));

        f.Step(30); // half way
        var half = AngleBetween(door.Transform.LocalRotation, Quaternion.Identity);
        Assert.InRange(half, 20f, 70f);
        Assert.True(Tween.IsRotating(door));

        f.Step(31);
        Assert.True(AngleBetween(door.Transform.LocalRotation, EulerMath.FromEulerDegrees(new Vector3(0, 90, 0))) < 0.01f);
        Assert.False(Tween.IsRotating(door));
    }

    [Fact]
    public void A_world_target_ignores_the_parent()
    {
        using var f = new Fixture();
        var parent = f.Create("parent");
        parent.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0, 30, 0));
        var child = f.Create("child", parent);
        Tween.RotateTo(child, Tween.Hash("rotation", new Vector3(0, 90, 0), "time", 0.5f, "islocal", false));
        f.Step(40);
        Assert.True(AngleBetween(child.Transform.Rotation, EulerMath.FromEulerDegrees(new Vector3(0, 90, 0))) < 0.01f);
    }

    [Fact]
    public void A_second_rotate_to_retargets_from_where_the_object_stands()
    {
        using var f = new Fixture();
        var door = f.Create("door");
        var args = Tween.Hash("rotation", new Vector3(0, 90, 0), "time", 1f, "islocal", true);
        Tween.RotateTo(door, args);
        f.Step(6);
        args["rotation"] = Vector3.Zero;
        Tween.RotateTo(door, args);
        var start = door.Transform.LocalRotation;
        Assert.True(AngleBetween(start, Quaternion.Identity) > 0.1f);
        f.Step(61);
        Assert.True(AngleBetween(door.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void The_pause_holds_the_rotation()
    {
        using var f = new Fixture();
        var door = f.Create("door");
        Tween.RotateTo(door, new Vector3(0, 90, 0), 1f);
        f.Step(15);
        var held = door.Transform.LocalRotation;
        f.Engine.Time.TimeScale = 0f;
        f.Step(120);
        Assert.Equal(held, door.Transform.LocalRotation);
        f.Engine.Time.TimeScale = 1f;
        f.Step(50);
        Assert.True(AngleBetween(door.Transform.LocalRotation, EulerMath.FromEulerDegrees(new Vector3(0, 90, 0))) < 0.01f);
    }

    [Fact]
    public void A_table_without_a_rotation_is_reported_and_moves_nothing()
    {
        using var f = new Fixture();
        var door = f.Create("door");
        Tween.RotateTo(door, Tween.Hash("time", 1f));
        f.Step(70);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
        Assert.True(f.Engine.Log.Contains("has no \"rotation\""));
    }
}

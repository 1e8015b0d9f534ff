/*
 * Tests how a rotate-to tween turns an object: how long it takes, which space its target is in,
 * which easing it follows, and what a second request, a pause or a missing target does to it. Each
 * test builds its own engine fixture, asks for the turn, steps whole frames and then checks where
 * the object stands, counting 60 frames to a second. Rotations are compared by the angle between
 * them, and exactly only where nothing may have moved.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class RotateToTests
{
    /// <summary>
    /// The angle is twice the arc cosine of the dot product, in degrees. The absolute value is
    /// needed because q and -q are the same rotation, and the clamp because rounding can lift the
    /// dot just above 1, where Acos returns NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    // How a rotate-to is asked for, under a parent turned 30° about Y and tilted 20° about X (so a local
    // and a world target differ): through the table (keys left out where null) or the typed call.
    // Expected: the time it takes, the space its target is in, the easing it follows.
    public static TheoryData<string, bool?, float?, Ease?, float, TweenSpace, Ease> Requests => new()
    {
        { "table", true, 0.6f, null, 0.6f, TweenSpace.Local, Tween.DefaultEase },
        { "table", false, 1.2f, null, 1.2f, TweenSpace.World, Tween.DefaultEase },
        { "table", null, null, null, Tween.DefaultTime, TweenSpace.Local, Tween.DefaultEase },
        { "table", false, 0.6f, Ease.Linear, 0.6f, TweenSpace.World, Ease.Linear },
        { "typed", true, 1.2f, null, 1.2f, TweenSpace.Local, Tween.DefaultEase },
        { "typed", false, 0.6f, Ease.EaseOutCubic, 0.6f, TweenSpace.World, Ease.EaseOutCubic },
    };

    [Theory, MemberData(nameof(Requests))]
    public void Reaches_its_target_in_its_space_after_its_time_and_not_before(string via, bool? isLocal, float? time, Ease? ease,
        float expectedSeconds, TweenSpace expectedSpace, Ease expectedEase)
    {
        using var f = new Fixture();
        var hinge = f.Create("hinge");
        hinge.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(20, 30, 0));
        var door = f.Create("door", hinge);
        var euler = new Vector3(0, 90, 0);
        if (via == "table")
        {
            var args = Tween.Hash(Tween.RotationKey, euler);
            // A key is written only for a value the row gives, so the row of nulls leaves the
            // defaults to the tween.
            if (isLocal is { } l) args[Tween.IsLocalKey] = l;
            if (time is { } t) args[Tween.TimeKey] = t;
            if (ease is { } e) args[Tween.EaseKey] = e;
            Tween.RotateTo(door, args);
        }
        else
        {
            // Typed rows must give a time, since a null one throws here; a null easing passes no
            // options at all.
            Tween.RotateTo(door, euler, time!.Value, isLocal == false ? TweenSpace.World : TweenSpace.Local,
                ease is { } e ? new TweenOptions { Ease = e } : null);
        }
        Quaternion Now() => expectedSpace == TweenSpace.Local ? door.Transform.LocalRotation : door.Transform.Rotation;
        // Read after the request but before a frame has run, so travel is the whole turn that the
        // easing scales.
        var start = Now();
        var target = EulerMath.FromEulerDegrees(euler);
        var travel = AngleBetween(start, target);
        var frames = (int)MathF.Round(expectedSeconds * 60f);

        // For 0.6 s this makes 36 frames, stepped as 9, 18 and 10. The checks fall at a quarter of
        // the time, at three quarters, and one frame past the end.
        f.Step(frames / 4);
        Assert.Equal(travel * Tween.Evaluate(expectedEase, 0.25f), AngleBetween(start, Now()), 0.5f);
        f.Step(frames / 2);
        Assert.True(Tween.IsRotating(door));
        Assert.True(AngleBetween(Now(), target) > 0.5f);

        f.Step(frames - frames / 4 - frames / 2 + 1);
        Assert.True(AngleBetween(Now(), target) < 0.01f);
        Assert.False(Tween.IsRotating(door));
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
        // Six of 60 frames have turned the door a little. The second request must start from
        // there, so the door may not stand at its new target yet.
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
        // 15 frames ran before the pause, so 45 are left; 50 finish the turn with a few to spare.
        f.Step(50);
        Assert.True(AngleBetween(door.Transform.LocalRotation, EulerMath.FromEulerDegrees(new Vector3(0, 90, 0))) < 0.01f);
    }

    [Fact]
    public void A_table_without_a_rotation_is_reported_and_moves_nothing()
    {
        using var f = new Fixture();
        var door = f.Create("door");
        Tween.RotateTo(door, Tween.Hash("time", 1f));
        // More than the 60 frames of the asked time, so a turn that ran after all would show.
        f.Step(70);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
        Assert.True(f.Engine.Log.Contains("has no \"rotation\""));
    }
}

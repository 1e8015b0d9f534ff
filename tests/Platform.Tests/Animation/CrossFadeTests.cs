/*
 * Checks CrossFade on controllers whose tracks move child objects found by path. The tests step
 * 1/60 s frames and read the child's local position, which shows how far a blend has come. They
 * also cover a path that can't be resolved yet.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>The cross-fade: from the pose it leaves into the new state's, a state already playing left alone,
/// the component's wrap mode looping every state.</summary>
public class CrossFadeTests
{
    [Fact]
    public void A_cross_fade_blends_from_the_present_pose_and_leaves_a_playing_state_alone()
    {
        using var f = new Fixture();
        var arm = f.Create("arm");
        var bob = f.Create("bob", arm);
        var anim = arm.AddComponent<AnimationController>(a =>
        {
            // Both keys of each state hold the same value, so a change in position can only come
            // from the blend and not from the track.
            a.AddState("low").Add(new VectorTrack("bob", VectorProperty.LocalPosition, (0f, new Vector3(0f, -1f, 0f)), (1f, new Vector3(0f, -1f, 0f))));
            a.AddState("high").Add(new VectorTrack("bob", VectorProperty.LocalPosition, (0f, new Vector3(0f, 1f, 0f)), (1f, new Vector3(0f, 1f, 0f))));
        });
        anim.LoopAll = true;
        anim.CrossFade("low", 0.3f);
        // Starting the fade moves nothing by itself; the first blended pose is written in a later
        // frame.
        Assert.Equal(Vector3.Zero, bob.Transform.LocalPosition);
        f.Step(18); // 0.3 s
        Assert.Equal(-1f, bob.Transform.LocalPosition.Y, 1e-4f);
        f.Step(90); // past its length: the wrap mode loops it
        Assert.True(anim.IsPlayingState("low"));

        anim.CrossFade("high", 0.3f);
        f.Step(9); // half way
        // 9 of 18 frames is a weight of 0.5, and half way from -1 to 1 is 0.
        Assert.Equal(0f, bob.Transform.LocalPosition.Y, 0.05f);
        Assert.True(anim.IsFading);
        // A repeated call must not start the fade over: the 9 frames left still finish it, and the
        // play count stays at 1.
        anim.CrossFade("high", 0.3f);
        f.Step(9);
        Assert.Equal(1f, bob.Transform.LocalPosition.Y, 1e-4f);
        Assert.False(anim.IsFading);
        Assert.Equal(1, anim.PlayCount("high"));

        anim.CrossFade("missing", 0.3f);
        Assert.True(anim.IsPlayingState("high"));
    }

    [Fact]
    public void A_track_whose_object_is_missing_is_looked_for_each_frame_without_allocating_and_found_once_it_comes()
    {
        using var f = new Fixture();
        var arm = f.Create("arm");
        var anim = arm.AddComponent<AnimationController>(a =>
            a.AddState("rock").Add(new VectorTrack("hand/finger", VectorProperty.LocalPosition, (0f, Vector3.UnitY), (1f, Vector3.UnitY))));
        anim.LoopAll = true;
        anim.CrossFade("rock", 0f);
        // These frames let one-time allocations happen before the measurement starts.
        f.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The inner call makes "hand" under the arm first, so the whole path exists at once and
        // the next frame can resolve it.
        var finger = f.Create("finger", f.Create("hand", arm));
        f.Step();
        Assert.Equal(Vector3.UnitY, finger.Transform.LocalPosition);
    }
}

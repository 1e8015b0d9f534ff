/*
 * Checks how AnimationController plays named states made of keyed tracks. A test adds states to a
 * controller on a scene object, calls Play, steps frames of 1/60 s and reads the values the tracks
 * wrote to the objects. State changes are followed through a Journal attached as a state
 * behaviour.
 */
using System.Numerics;
using Platform.Animation;
using Platform.UI;

namespace Platform.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// Writes enter and exit calls into one list. Attached to several states, it shows the order of
    /// calls between them.
    /// </summary>
    sealed class Journal : StateBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnStateEnter(AnimationController c, AnimationState s) => Calls.Add("enter " + s.Name);
        public override void OnStateExit(AnimationController c, AnimationState s) => Calls.Add("exit " + s.Name);
    }

    [Fact]
    public void A_state_plays_its_tracks_in_game_time_and_reports_enter_and_exit()
    {
        using var f = new Fixture();
        var panel = f.Create("panel");
        var group = panel.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var line = f.Create("line", panel);
        var text = line.AddComponent<Text>(t => t.Enabled = false);
        var anim = panel.AddComponent<AnimationController>();
        var journal = new Journal();
        // Keys are pairs of time and value. The empty path means the controller's own object and
        // "line" its child. The last key, at 3 s, gives the state its length of 180 frames.
        var state = anim.AddState("fade")
            .Add(new OpacityTrack("", (0f, 0f), (1f, 1f), (2f, 1f), (3f, 0f)))
            .Add(new ShownTrack("line", (0f, true), (2.5f, false)));
        state.Behaviours.Add(journal);

        anim.Play("fade");
        // Enter is reported inside Play, before any frame has run.
        Assert.Equal(new[] { "enter fade" }, journal.Calls);
        f.Step(30);
        // 30 frames are 0.5 s, half way between the keys at 0 s and 1 s, so the alpha is near 0.5.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.True(text.Enabled);
        f.Engine.Time.TimeScale = 0f;
        f.Step(200);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        f.Engine.Time.TimeScale = 1f;
        // 30 + 160 is 190 frames of game time, past the end at 180. The 200 paused frames don't
        // count, and the last key's value stays on the object.
        f.Step(160);
        Assert.Equal(0f, group.Alpha);
        Assert.False(text.Enabled);
        Assert.Equal(new[] { "enter fade", "exit fade" }, journal.Calls);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_copied_controller_counts_its_own_plays_and_keeps_its_own_states()
    {
        using var f = new Fixture();
        var o = f.Create("door");
        var anim = o.AddComponent<AnimationController>();
        anim.AddState("open").Add(new VectorTrack("", VectorProperty.LocalPosition, (0f, Vector3.Zero), (1f, Vector3.One)));
        anim.Play("open");
        // The copy is taken after the template has played once, so a count carried over would make
        // the copy's own play its second.
        var copy = f.Engine.Copy(o).GetComponent<AnimationController>()!;
        copy.Play("open");
        copy.AddState("slam");
        Assert.Equal(1, anim.PlayCount("open"));
        Assert.Equal(1, copy.PlayCount("open"));
        Assert.False(anim.HasState("slam"));
        Assert.True(copy.HasState("open"));
    }

    [Fact]
    public void Playing_another_state_leaves_the_current_one_first_and_replays_from_the_start()
    {
        using var f = new Fixture();
        var o = f.Create("door");
        var anim = o.AddComponent<AnimationController>();
        var journal = new Journal();
        anim.AddState("a").Add(new VectorTrack("", VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))).Behaviours.Add(journal);
        anim.AddState("b").Add(new VectorTrack("", VectorProperty.LocalPosition, (0f, Vector3.Zero), (1f, Vector3.One))).Behaviours.Add(journal);
        anim.Play("a");
        f.Step(10);
        anim.Play("b");
        anim.Play("b");
        // Playing "b" while it is already playing exits and enters it again, and counts as a
        // second play. No frame has run since, so the state time is still 0.
        Assert.Equal(new[] { "enter a", "exit a", "enter b", "exit b", "enter b" }, journal.Calls);
        Assert.Equal(2, anim.PlayCount("b"));
        Assert.Equal(0f, anim.StateTime);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_changes_nothing()
    {
        using var f = new Fixture();
        var anim = f.Create("o").AddComponent<AnimationController>();
        anim.Play("nothing");
        Assert.False(anim.IsPlaying);
        // The message names both the state and the object, and Play returns without throwing.
        Assert.True(f.Engine.Log.Contains("Animation state 'nothing' doesn't exist on 'o'"));
    }

    [Fact]
    public void A_disabled_controller_holds_and_goes_on_when_enabled()
    {
        using var f = new Fixture();
        var o = f.Create("door");
        var anim = o.AddComponent<AnimationController>(a => a.Enabled = false);
        anim.AddState("slam").Add(new VectorTrack("", VectorProperty.LocalEulerAngles, (0f, new Vector3(0, 90, 0)), (0.5f, Vector3.Zero)));
        anim.Play("slam");
        // 60 frames are twice the track's 0.5 s, yet the state must still be playing: Play is
        // accepted while disabled, but time stands still.
        f.Step(60);
        Assert.True(anim.IsPlaying);
        anim.Enabled = true;
        f.Step(40);
        Assert.False(anim.IsPlaying);
        // The angles are worked out from a quaternion, so they are compared within a tolerance.
        Assert.True(Vector3.Distance(Vector3.Zero, Platform.Scene.EulerMath.ToEulerDegrees(o.Transform.LocalRotation)) < 0.01f);
    }
}

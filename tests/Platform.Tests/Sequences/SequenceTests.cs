/*
 * Tests sequences, which are iterators run across frames, and delayed calls and removals, all
 * timed by game time on the shared Fixture. Scripted supplies the iterators and logs their
 * progress in Steps, while Callee counts the delayed calls it receives. Sixty steps make one
 * second of game time at a time scale of one, so the frame counts in the tests are the waits
 * multiplied by sixty, often with a frame to spare. The tests also cover what ends a run or a
 * pending call: a handle, a name, deactivation or removal of the object.
 */
using System.Collections;
using Platform.Sequences;

namespace Platform.Tests.Sequences;

public class SequenceTests
{
    sealed class Scripted : Platform.Scene.Component
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Mixes both kinds of wait: a null yield resumes on the next frame, while Wait.Seconds
        /// counts game time. A full run therefore takes one second, one frame and another second,
        /// or about 121 frames.
        /// </summary>
        public IEnumerator TwoWaits(string tag)
        {
            Steps.Add(tag + ":begin");
            yield return Wait.Seconds(1f);
            Steps.Add(tag + ":after 1s");
            yield return null;
            Steps.Add(tag + ":next frame");
            yield return Wait.Seconds(1f);
            Steps.Add(tag + ":end");
        }

        /// <summary>
        /// Never ends by itself, so a run that stops must have been stopped from outside. It logs
        /// at once and then every half second, giving two ticks after 30 frames.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return Wait.Seconds(0.5f);
            }
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Yielding another iterator makes the outer sequence wait until that one has finished.
            yield return Inner();
            Steps.Add("outer again");
        }

        IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return Wait.Seconds(0.1f);
            Steps.Add("inner done");
        }
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_inside_the_start_call_then_follows_game_time()
    {
        using var fx = new Fixture();
        var s = fx.Create("s").AddComponent<Scripted>();
        var handle = s.StartSequence(s.TwoWaits("a"));
        Assert.Equal(new[] { "a:begin" }, s.Steps);
        fx.Step(59); // 0.983 s
        Assert.Single(s.Steps);
        fx.Step(1); // 1.0 s
        Assert.Equal("a:after 1s", s.Steps[^1]);
        fx.Step(1);
        Assert.Equal("a:next frame", s.Steps[^1]);
        Assert.True(handle.IsRunning);
        // The second one-second wait began on frame 61, so it runs out on frame 121.
        fx.Step(60);
        Assert.Equal("a:end", s.Steps[^1]);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// At scale zero, 600 frames add about ten seconds of real time and no game time, so only the
    /// opening step is logged. The bound of 9.99 leaves room for rounding in the sum. Once the
    /// scale is back at one, the wait still needs its full 60 frames.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_waits_and_real_time_goes_on()
    {
        using var fx = new Fixture();
        var s = fx.Create("s").AddComponent<Scripted>();
        s.StartSequence(s.TwoWaits("a"));
        fx.Engine.Time.TimeScale = 0f;
        fx.Step(600);
        Assert.Single(s.Steps);
        Assert.True(fx.Engine.Time.RealTime >= 9.99);
        fx.Engine.Time.TimeScale = 1f;
        fx.Step(60);
        Assert.Equal("a:after 1s", s.Steps[1]);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_reactivating_does_not_resume_them()
    {
        using var fx = new Fixture();
        var o = fx.Create("s");
        var s = o.AddComponent<Scripted>();
        var handle = s.StartSequence(s.Forever());
        fx.Step(30);
        Assert.Equal(2, s.Steps.Count);
        // Deactivation ends the run at once, without a frame in between, and the handle reports
        // it. The 120 frames after reactivation would add further ticks if the run had merely been
        // paused.
        o.SetActive(false);
        Assert.False(handle.IsRunning);
        o.SetActive(true);
        fx.Step(120);
        Assert.Equal(2, s.Steps.Count);
        // Disabling only the component keeps them running, as in common kits.
        var again = s.StartSequence(s.Forever());
        s.Enabled = false;
        fx.Step(30);
        Assert.True(again.IsRunning);
    }

    [Fact]
    public void Runs_are_independent_and_a_stale_handle_never_stops_a_later_run()
    {
        using var fx = new Fixture();
        var s = fx.Create("s").AddComponent<Scripted>();
        var first = s.StartSequence(s.TwoWaits("x"));
        Assert.True(s.StopSequence(first));
        // The next run may reuse the first one's slot; the old handle must not reach it.
        var second = s.StartSequence(s.TwoWaits("y"));
        Assert.False(s.StopSequence(first));
        Assert.True(second.IsRunning);
        var third = s.StartSequence(s.TwoWaits("z"));
        // The first wait ends within 61 frames, but the second lasts until about frame 121, so the
        // later runs are still alive here and were not touched by the stale handle.
        fx.Step(61);
        Assert.Contains("y:after 1s", s.Steps);
        Assert.Contains("z:after 1s", s.Steps);
        Assert.True(third.IsRunning);
    }

    /// <summary>
    /// A start by name looks the method up from a string. An unknown name or an argument of the
    /// wrong type yields a handle that is not running instead of an exception.
    /// </summary>
    [Fact]
    public void By_name_with_an_argument_and_stop_by_name_ends_every_run_of_that_name()
    {
        using var fx = new Fixture();
        var s = fx.Create("s").AddComponent<Scripted>();
        var a = s.StartSequence("TwoWaits", "a");
        var b = s.StartSequence("TwoWaits", "b");
        var other = s.StartSequence("Forever");
        Assert.Equal(new[] { "a:begin", "b:begin", "tick" }, s.Steps);
        s.StopSequence("TwoWaits");
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(other.IsRunning);
        Assert.False(s.StartSequence("NoSuchRoutine").IsRunning);
        Assert.True(fx.Engine.Log.Contains("Sequence 'NoSuchRoutine' couldn't be started"));
        Assert.False(s.StartSequence("TwoWaits", 42).IsRunning); // an int does not fit a string parameter
    }

    [Fact]
    public void A_nested_sequence_runs_to_its_end_before_the_outer_goes_on()
    {
        using var fx = new Fixture();
        var s = fx.Create("s").AddComponent<Scripted>();
        s.StartSequence(s.Outer());
        Assert.Equal(new[] { "outer", "inner" }, s.Steps);
        // The inner wait of 0.1 s is six frames, and the seventh is spare. Both remaining steps
        // are logged by then, so the outer sequence goes on without a further wait.
        fx.Step(7);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer again" }, s.Steps);
    }

    [Fact]
    public void Delayed_calls_and_delayed_removals_count_game_time()
    {
        using var fx = new Fixture();
        var o = fx.Create("target");
        var c = o.AddComponent<Callee>();
        c.CallLater("Ring", 0.5f);
        o.Destroy(1f);
        fx.Engine.Time.TimeScale = 0f;
        // These 120 frames are two seconds of real time, longer than both delays, so either would
        // have fired if it counted real time.
        fx.Step(120);
        Assert.Equal(0, c.Rings);
        fx.Engine.Time.TimeScale = 1f;
        // 31 frames are about 0.52 s, past the call at 0.5 s but short of the removal at 1 s. The
        // next 30 bring the total to about 1.02 s.
        fx.Step(31);
        Assert.Equal(1, c.Rings);
        Assert.False(o.IsDestroyed); // still there until its second is up
        fx.Step(30);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Hush fires at 0.5 s and cancels Ring while the delayed calls are being run, so the pending
    /// set changes in the middle of its own processing. Chime at 3 s must survive that, and 240
    /// frames are four seconds, enough for all three times to pass.
    /// </summary>
    [Fact]
    public void A_delayed_call_that_cancels_another_loses_no_other_call_and_runs_once()
    {
        using var fx = new Fixture();
        var c = fx.Create("target").AddComponent<Callee>();
        c.CallLater("Ring", 2f);
        c.CallLater("Hush", 0.5f);
        c.CallLater("Chime", 3f);
        fx.Step(240);
        Assert.Equal(1, c.Hushes);
        Assert.Equal(0, c.Rings);
        Assert.Equal(1, c.Chimes);
        Assert.Equal(0, fx.Engine.Delays.PendingCount);
    }

    [Fact]
    public void Removing_objects_ends_their_sequences_calls_and_removals_and_leaves_the_others_running()
    {
        using var fx = new Fixture();
        var doomed = new List<Scripted>();
        var kept = new List<Scripted>();
        for (var i = 0; i < 6; i++)
        {
            var o = fx.Create("o" + i);
            var s = o.AddComponent<Scripted>();
            var c = o.AddComponent<Callee>();
            s.StartSequence(s.Forever());
            s.StartSequence("TwoWaits", "t" + i);
            c.CallLater("Ring", 5f);
            fx.Create("late" + i).Destroy(5f);
            (i % 2 == 0 ? doomed : kept).Add(s);
        }
        Assert.Equal(12, fx.Engine.Sequences.RunningCount);
        // Objects 0, 2 and 4 go, taking two sequences and one pending call each. The "late"
        // objects are not their children, so the six delayed removals stay pending.
        foreach (var s in doomed) s.SceneObject.Destroy();
        doomed[0].GetComponent<Callee>()!.CancelCallLater(); // cancelling on a dying component is harmless
        fx.Step();

        Assert.Equal(6, fx.Engine.Sequences.RunningCount);
        Assert.Equal(3 + 6, fx.Engine.Delays.PendingCount); // the kept components' calls, every delayed removal
        Assert.All(doomed, s => Assert.False(s.IsCallPending("Ring")));
        Assert.All(kept, s => Assert.True(fx.Engine.Sequences.IsRunning(s, "TwoWaits")));
        Assert.Equal(kept.Select(s => s.SceneObject), fx.Scene.Objects.Where(o => o.Name.StartsWith('o'))); // in creation order
        fx.Step(60 * 5 + 1);
        Assert.All(kept, s => Assert.Equal(1, s.GetComponent<Callee>()!.Rings));
        Assert.DoesNotContain(fx.Scene.Objects, o => o.Name.StartsWith("late"));
        Assert.Equal(0, fx.Engine.Delays.PendingCount);
    }

    /// <summary>
    /// Its methods are private and are reached by name through CallLater. Hush also cancels a
    /// pending Ring from inside a delayed call.
    /// </summary>
    sealed class Callee : Platform.Scene.Component
    {
        public int Rings, Hushes, Chimes;
        void Ring() => Rings++;
        void Chime() => Chimes++;
        void Hush() { Hushes++; CancelCallLater("Ring"); }
    }
}

/*
 * Drives a headless engine frame by frame to pin down when a scene built in slices is constructed,
 * when it takes over, and what becomes of it if another load or an exception intervenes. Host
 * registers the scenes and starts "First", and Slices is the iterator the engine advances at the
 * ends of frames. Recorders and slices write to one shared list, so its order shows how building
 * interleaves with the running scene. A zero slice budget, which one test lifts for a while, makes
 * the frame counts exact.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Scene;

/// <summary>Scenes built a slice at a time at the ends of frames while the current scene runs on.</summary>
public class SlicedBuildTests
{
    /// <summary>"Staged": three slices of one object each, the third throwing when asked; "Other": plain.</summary>
    static HeadlessHost Host(List<string> journal, bool throwInThird = false)
    {
        var host = new HeadlessHost(null, s =>
        {
            // The callback has to set Journal before the engine's first call reaches the recorder,
            // because Note would otherwise add to a null list.
            s.Register("First", scene => scene.CreateObject("first thing").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "f"; }));
            s.RegisterStaged("Staged", scene => Slices(scene, journal, throwInThird));
            s.Register("Other", scene => scene.CreateObject("other thing"));
        });
        host.Engine.Scenes.SliceBudget = TimeSpan.Zero; // exactly one slice a frame
        host.Engine.Start("First");
        return host;
    }

    /// <summary>
    /// The code up to a yield is one slice, and the loop ends only on the resume after the third
    /// yield, so three slices take four resumes. The throw precedes both the journal entry and the
    /// object, so a failed third slice leaves neither.
    /// </summary>
    static IEnumerable Slices(Platform.Scene.Scene scene, List<string> journal, bool throwInThird)
    {
        for (var i = 0; i < 3; i++)
        {
            if (i == 2 && throwInThird) throw new InvalidOperationException("no third slice");
            journal.Add("slice " + i);
            scene.CreateObject("piece " + i).AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "p"; });
            yield return null;
        }
    }

    static string Active(HeadlessHost h) => h.Engine.Scenes.ActiveScene.Name;

    [Fact]
    public void A_direct_load_builds_one_slice_a_frame_while_the_old_scene_runs_then_switches_in_a_frame_of_its_own()
    {
        var journal = new List<string>();
        using var host = Host(journal);
        journal.Clear();
        Assert.True(host.Engine.Scenes.LoadScene("Staged"));
        host.Step();
        // The slice comes after the running scene's tick and after-tick, which places the building
        // at the end of the frame.
        Assert.Equal(new[] { "f:Started", "f:Tick", "f:After", "slice 0" }, journal);
        Assert.Equal("First", Active(host));
        Assert.Null(host.Engine.Scenes.FindObject("piece 0")); // not live, not findable

        journal.Clear();
        host.Step(3); // slices 1 and 2, then the frame that finds the build finished
        Assert.Equal(new[] { "f:Tick", "f:After", "slice 1", "f:Tick", "f:After", "slice 2", "f:Tick", "f:After" }, journal);
        Assert.Equal("First", Active(host));

        journal.Clear();
        // The fifth frame ticks the old scene once more and ends it before the new one goes live.
        // SceneLoaded comes only after the last piece is enabled.
        host.Step();
        Assert.Equal("Staged", Active(host));
        // Nothing of the new scene heard the engine before the old scene had left completely.
        Assert.Equal(new[] { "f:Tick", "f:After", "f:Disabled", "f:Destroyed", "p:Created", "p:Enabled", "p:Created", "p:Enabled", "p:Created", "p:Enabled",
            "p:SceneLoaded", "p:SceneLoaded", "p:SceneLoaded" }, journal);
        Assert.Equal(new[] { "piece 0", "piece 1", "piece 2" }, host.Engine.Scenes.ActiveScene.Objects.Select(o => o.Name));
    }

    /// <summary>
    /// A null budget sets no limit, so one frame builds three pieces and switches. Start then
    /// returns with the scene complete, without a step, although the budget is zero again.
    /// </summary>
    [Fact]
    public void Without_a_budget_and_at_the_start_a_staged_scene_is_built_whole_in_its_switch_frame()
    {
        var journal = new List<string>();
        using var host = Host(journal);
        host.Engine.Scenes.SliceBudget = null;
        host.Engine.Scenes.LoadScene("Staged");
        host.Step();
        Assert.Equal("Staged", Active(host));
        Assert.Equal(3, host.Engine.Scenes.ActiveScene.Objects.Count);

        host.Engine.Scenes.SliceBudget = TimeSpan.Zero;
        Assert.True(host.Engine.Start("Staged")); // the first scene of a run: now, whole
        Assert.Equal(3, host.Engine.Scenes.ActiveScene.Objects.Count);
    }

    /// <summary>
    /// Preparing builds but does not switch: ten frames exceed the four resumes needed, yet "First"
    /// stays active and BuildingScene keeps naming the waiting scene. The later load then takes a
    /// single frame.
    /// </summary>
    [Fact]
    public void A_prepared_scene_is_built_while_waiting_and_its_load_then_switches_at_once()
    {
        var journal = new List<string>();
        using var host = Host(journal);
        var asked = false;
        host.Engine.Scenes.FindObject("first thing")!.GetComponent<Recorder>()!.OnTick = _ =>
        {
            if (!asked) asked = host.Engine.Scenes.PrepareScene("Staged");
        };
        host.Step(); // the asking frame builds nothing
        Assert.True(asked);
        Assert.DoesNotContain("slice 0", journal);
        host.Step(10);
        Assert.Equal("First", Active(host));
        Assert.Equal("Staged", host.Engine.Scenes.BuildingScene);
        Assert.Equal(3, journal.Count(l => l.StartsWith("slice")));

        host.Engine.Scenes.LoadScene("Staged");
        host.Step();
        Assert.Equal("Staged", Active(host));
        Assert.Equal(3, journal.Count(l => l.StartsWith("slice"))); // not built twice
        Assert.Null(host.Engine.Scenes.BuildingScene);
    }

    /// <summary>
    /// One frame builds slice 0 before the second load replaces the first. The journal still holds
    /// that slice's own line, so the check looks for "p:" entries, which a piece writes only when
    /// the engine calls it.
    /// </summary>
    [Fact]
    public void Another_load_drops_the_half_built_scene_and_an_unknown_one_changes_nothing()
    {
        var journal = new List<string>();
        using var host = Host(journal);
        Assert.False(host.Engine.Scenes.PrepareScene("Nowhere"));
        Assert.True(host.Engine.Log.Contains("Scene 'Nowhere' couldn't be loaded: no scene of that name is registered.", LogLevel.Error));
        host.Engine.Scenes.LoadScene("Staged");
        host.Step();
        host.Engine.Scenes.LoadScene("Other");
        host.Step(3);
        Assert.Equal("Other", Active(host));
        Assert.Null(host.Engine.Scenes.BuildingScene);
        Assert.DoesNotContain(journal, l => l.StartsWith("p:")); // the dropped pieces never came to life
        host.Step(5);
        Assert.Equal("Other", Active(host)); // and nothing of it switches in later
    }

    /// <summary>
    /// Five frames cover three slices, the resume that finds the end, and the switch. After two of
    /// them the single load frame has passed but building remains, so progress is held at 0.9.
    /// </summary>
    [Fact]
    public void An_asynchronous_load_reaches_0_9_only_once_built()
    {
        var journal = new List<string>();
        using var host = Host(journal);
        host.Engine.Scenes.AsyncLoadFrames = 1;
        var op = host.Engine.Scenes.LoadSceneAsync("Staged")!;
        host.Step(2);
        Assert.Equal(0.9f, op.Progress); // its frames are done, the build is not
        Assert.False(op.IsDone);
        host.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal("Staged", Active(host));
        Assert.Equal(3, host.Engine.Scenes.ActiveScene.Objects.Count);
    }

    /// <summary>
    /// The exception ends the build but not the load: the two finished pieces go live, and the log
    /// names the scene, the exception type and its message.
    /// </summary>
    [Fact]
    public void A_slice_that_throws_is_logged_and_the_scene_comes_to_life_with_what_was_built()
    {
        var journal = new List<string>();
        using var host = Host(journal, throwInThird: true);
        host.Engine.Scenes.LoadScene("Staged");
        host.Step(5);
        Assert.Equal("Staged", Active(host));
        Assert.True(host.Engine.Log.Contains("Building scene 'Staged' failed: InvalidOperationException: no third slice", LogLevel.Error));
        Assert.Equal(new[] { "piece 0", "piece 1" }, host.Engine.Scenes.ActiveScene.Objects.Select(o => o.Name));
    }
}

/*
 * Covers switching scenes, immediately requested or asynchronous, and the ways a load can fail.
 * TwoScenes supplies a host with two registered scenes whose recorders share the caller's journal,
 * so a test can see the old scene's last calls and the new one's first in a single sequence. A
 * request changes nothing by itself: the switch happens while the host steps a frame, so tests
 * step before they expect the new scene. Failures are read from the engine's log and from return
 * values, not from exceptions.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Scene;

public class SceneLoadingTests
{
    /// <summary>
    /// Registration order matters: the second scene gets build index 1, which tests here load by
    /// number.
    /// </summary>
    static HeadlessHost TwoScenes(List<string> journal) => new(null, s =>
    {
        s.Register("First", scene => scene.CreateObject("first thing").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "f"; }));
        s.Register("Second", scene => scene.CreateObject("second thing").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "s"; }));
    });

    [Fact]
    public void An_asynchronous_load_holds_at_0_9_until_activation_is_allowed_then_replaces_the_scene()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Engine.Scenes.AsyncLoadFrames = 10;
        host.Engine.Start("First");
        var op = host.Engine.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        host.Step(5);
        // Five of the ten load frames have passed. An even climb to 0.9 gives 0.45 and an even
        // climb to 1 gives 0.5; the range accepts either.
        Assert.InRange(op.Progress, 0.4f, 0.5f);
        host.Step(100);
        // A hundred further frames are far more than the load needs, so what holds it here is the
        // withheld activation.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", host.Engine.Scenes.ActiveScene.Name);

        journal.Clear();
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
        // One step is enough once activation is allowed. In that frame the old scene still gets
        // its full tick, and the new one is created but not started, so its Started call belongs
        // to the next frame.
        Assert.Equal(1, host.Engine.Scenes.ActiveScene.BuildIndex);
        // The old scene leaves completely before the new one comes to life.
        Assert.Equal(new[] { "f:Tick", "f:After", "f:Disabled", "f:Destroyed", "s:Created", "s:Enabled", "s:SceneLoaded" }, journal);
    }

    [Fact]
    public void Objects_marked_to_survive_hear_the_load_and_stay_findable()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Engine.Start("First");
        var keeper = host.Engine.Scenes.ActiveScene.CreateObject("keeper");
        keeper.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "k"; });
        // Must come before the load, while the keeper still belongs to the scene that is about to
        // go.
        keeper.SurviveSceneLoads();
        journal.Clear();
        Assert.True(host.Engine.Scenes.LoadScene(1)); // by build index
        Assert.Equal("First", host.Engine.Scenes.ActiveScene.Name); // switches at the end of the frame
        host.Step();
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
        Assert.Same(keeper, host.Engine.Scenes.FindObject("keeper"));
        Assert.Contains("k:SceneLoaded", journal);
        Assert.DoesNotContain("k:Destroyed", journal);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("first")] // names are case-sensitive
    public void An_unknown_scene_logs_an_error_and_the_current_scene_stays(string name)
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Engine.Start("First");
        Assert.False(host.Engine.Scenes.LoadScene(name));
        Assert.Null(host.Engine.Scenes.LoadSceneAsync(name));
        // Two scenes are registered, so index 7 is out of range. It is refused with false and a
        // log entry, just like an unknown name.
        Assert.False(host.Engine.Scenes.LoadScene(7));
        host.Step(3);
        Assert.Equal("First", host.Engine.Scenes.ActiveScene.Name);
        Assert.True(host.Engine.Log.Contains($"Scene '{name}' couldn't be loaded", LogLevel.Error));
        Assert.True(host.Engine.Log.Contains("build index 7", LogLevel.Error));
    }

    [Fact]
    public void A_content_function_that_throws_is_logged_and_what_it_built_still_runs()
    {
        using var host = new HeadlessHost(null, s => s.Register("Broken", scene =>
        {
            scene.CreateObject("built before the fault");
            throw new InvalidOperationException("typo in content");
        }));
        // The exception from the content function must not escape from Start, or the test would
        // end here. The object made before it stays in the scene and is found after a frame.
        host.Engine.Start("Broken");
        host.Step();
        Assert.NotNull(host.Engine.Scenes.FindObject("built before the fault"));
        Assert.True(host.Engine.Log.Contains("Building scene 'Broken' failed: InvalidOperationException: typo in content", LogLevel.Error));
    }
}

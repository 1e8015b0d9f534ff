/*
 * Drives the game through a headless host to check what a run keeps once across scene loads, such
 * as the store behind the static GameControl.Instance. Each test builds and disposes its own host,
 * then moves the game on only by stepping it, directly or through Tap and RunUntil, before
 * asserting.
 */
using Game.Content;
using Game.Content.House;
using Game.Controls;
using Game.Save;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests;

public class GameRunTests
{
    /// <summary>
    /// StorageRoot matters even with InMemory set: the F5 test looks for the save as a real file
    /// under this root.
    /// </summary>
    static HeadlessHost Run(string root) =>
        GameRun.Headless(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1, StorageRoot = root });

    [Theory]
    [InlineData(GameScene.Name)]
    [InlineData(Scenes.Demo)]
    public void F5_saves_and_F9_loads_whichever_scene_the_run_starts_in(string scene)
    {
        using var folder = new TempFolder("run-tests-");
        var root = folder.Path;
        using var host = Run(root);
        Assert.True(host.Engine.Start(scene));
        host.Step();
        var keys = host.Engine.Scenes.FindComponent<SaveHotkeys>()!;
        Assert.NotNull(GameControl.Instance);
        // The save takes its name from the player's: "Ada" gives both the notice and Ada.xml.
        GameControl.Instance!.gameData.playerName = "Ada";
        host.Tap(Key.F5);
        Assert.Equal("Saved as Ada", keys.Notice);
        Assert.True(File.Exists(Path.Combine(root, "data", GameRun.AppFolder, "SavedGames", "Ada.xml")));

        host.Tap(Key.F9);
        Assert.Equal("Loading Ada", keys.Notice);
        // Start logged the first load, so a count of 2 means F9 loaded the scene again.
        Assert.True(host.RunUntil(() => host.Engine.Log.Count($"Scene '{scene}' loaded") == 2, 200));
        host.Step();
        // The scene came again; the run's objects did not come twice.
        Assert.Single(host.Engine.Scenes.Persistent.Objects, o => o.Name == GameRun.ObjectName);
        // Inactive objects count too, so a duplicate that was merely switched off would still
        // fail.
        var stores = new List<GameControl>();
        host.Engine.Scenes.FindComponents(stores, includeInactive: true);
        Assert.Single(stores);
        var routers = new List<InputRouter>();
        host.Engine.Scenes.FindComponents(routers, includeInactive: true);
        Assert.Single(routers);
        Assert.Equal("Ada", GameControl.Instance!.gameData.lastSaveFile);
    }

    [Fact]
    public void A_scene_that_brings_its_own_store_loses_it_to_the_run_one()
    {
        // The run's store exists before any scene starts, so its reference is taken first and
        // compared after the scene's own store has had a frame to give way.
        using var host = GameRun.Headless(registerScenes: s => s.Register("WithStore", scene => scene.CreateObject("GameControl").AddComponent<GameControl>()));
        var runStore = GameControl.Instance;
        Assert.NotNull(runStore);
        Assert.True(host.Engine.Start("WithStore"));
        host.Step();
        Assert.Same(runStore, GameControl.Instance);
        Assert.Null(host.Engine.Scenes.ActiveScene.Find("GameControl"));
    }

    [Fact]
    public void The_window_title_the_folder_and_the_input_table_are_the_game_s()
    {
        using var host = GameRun.Headless();
        Assert.Equal("Fifteen Nights", host.Engine.Options.Title);
        Assert.Equal("FifteenNights", host.Engine.Paths.AppFolder);
        Assert.True(host.Engine.Input.HasButton(GameInput.Interact));
    }
}

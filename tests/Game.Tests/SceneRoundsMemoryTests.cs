using Game.Assets;
using Game.Content;

namespace Game.Tests;

/// <summary>A long-lived engine that goes between the menu and the house keeps no scene it left.</summary>
public class SceneRoundsMemoryTests
{
    const int Rounds = 200;

    [Fact]
    public async Task Two_hundred_rounds_of_menu_and_house_leave_the_managed_memory_where_the_first_round_left_it()
    {
        // The game's sounds are shared by every engine and made on first use: made now, none can land
        // between the two measures (a long one is megabytes).
        await Art.Sounds.Prepare().WaitAsync(TimeSpan.FromMinutes(2));
        using var host = GameRun.Headless();
        var engine = host.Engine;
        long afterFirst = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            foreach (var scene in new[] { Scenes.Menu, Scenes.Game })
            {
                Assert.True(engine.Scenes.LoadScene(scene));
                Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == scene, 10), $"round {round}: '{scene}' did not load");
                host.Step(2); // the scene starts and runs a frame
            }
            if (round == 1) afterFirst = Collected();
        }
        // Every house the engine left is gone: each one kept would add about half a megabyte, a hundred
        // megabytes here. What may grow is bounded (the in-memory log's lines, a cache's fill), well
        // inside the tenth allowed.
        var afterAll = Collected();
        Assert.True(afterAll <= afterFirst * 1.1,
            $"managed memory after a full collection: {afterFirst / 1e6:F2} MB after the first round, {afterAll / 1e6:F2} MB after {Rounds}");
    }

    static long Collected()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

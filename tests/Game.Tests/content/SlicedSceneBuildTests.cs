using Game.Content;
using Platform.Hosting;

namespace Game.Tests.Content;

/// <summary>The game's staged scenes come out of a build in slices exactly as out of a build in one go.</summary>
public class SlicedSceneBuildTests
{
    /// <summary>Every object of the active scene: its path, whether it is active, its components' types.</summary>
    static List<string> Shape(Engine engine) => engine.Scenes.ActiveScene.Objects.Select(o =>
    {
        var path = o.Name;
        for (var p = o.Transform.Parent; p != null; p = p.Parent) path = p.SceneObject.Name + "/" + path;
        return $"{path} {(o.ActiveSelf ? "on" : "off")} [{string.Join(",", o.Components.Select(c => c.GetType().Name))}]";
    }).ToList();

    [Theory]
    [InlineData(Scenes.Game)]
    [InlineData(Scenes.Menu)]
    public void A_scene_built_a_slice_a_frame_has_the_objects_of_one_built_whole(string scene)
    {
        List<string> whole;
        using (var host = GameRun.Headless())
        {
            Assert.True(host.Engine.Start(scene));
            whole = Shape(host.Engine);
        }

        using var sliced = GameRun.Headless();
        Assert.True(sliced.Engine.Start(Scenes.Credits));
        sliced.Engine.Scenes.SliceBudget = TimeSpan.Zero;
        sliced.Engine.Scenes.LoadScene(scene);
        var frames = 0;
        while (sliced.Engine.Scenes.ActiveScene.Name != scene && frames < 100)
        {
            sliced.Step();
            frames++;
        }
        Assert.Equal(scene, sliced.Engine.Scenes.ActiveScene.Name);
        Assert.InRange(frames, 6, 20); // truly in slices: a frame each, then the switch
        Assert.Equal(whole, Shape(sliced.Engine));
    }
}

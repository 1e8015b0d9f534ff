using Game.Content;
using Game.Content.Range;
using Platform.Animation;
using Platform.Scene;

namespace Game.Tests.Content;

/// <summary>
/// Every animation track of the game's scenes reaches the object it animates: a track whose path no
/// longer leads anywhere (a child moved under a new parent) animates nothing, silently.
/// </summary>
public class AnimationPathTests
{
    public static TheoryData<string> SceneNames => new() { Scenes.Game, Scenes.Menu, Scenes.Hunt, RangeScene.Name };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_track_path_leads_to_an_object(string sceneName)
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(sceneName));
        var controllers = new List<AnimationController>();
        host.Engine.Scenes.FindComponents(controllers, includeInactive: true);
        Assert.NotEmpty(controllers);
        var lost = new List<string>();
        foreach (var c in controllers)
            foreach (var state in c.States.Values)
                foreach (var track in state.Tracks)
                    if (Resolve(c.SceneObject, track.Path) is null) lost.Add($"'{c.SceneObject.Name}' state '{state.Name}': '{track.Path}'");
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    static SceneObject? Resolve(SceneObject from, string path)
    {
        if (path.Length == 0) return from;
        Transform? t = from.Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t.SceneObject;
    }
}

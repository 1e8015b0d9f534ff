/*
 * Starts the whole game headless, once in the hunt and once in the nights' scene, and counts what
 * each scene holds, so that neither takes on what belongs to the other. StoryVolumes counts tagged
 * trigger colliders and CountOf counts components, on inactive objects too. The second test starts
 * no scene: it reads the scene list and the menu's extra entries.
 */
using Game.Content;
using Game.Frontend;
using Game.Player;
using Game.Story;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Content;

/// <summary>The hunt is the house without its story, and the nights keep theirs.</summary>
public class HuntSceneTests
{
    /// <summary>
    /// The nights are expected to hold one trigger volume per entry, because the test compares
    /// their count with this array's length. A tag added here needs its volume in the house.
    /// </summary>
    static readonly string[] StoryVolumeTags = StoryTags.Story.Concat(new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.levelupkapiac }).ToArray();

    /// <summary>
    /// An object with a story tag but no collider is not counted, since null does not match the
    /// pattern.
    /// </summary>
    static int StoryVolumes(Scene scene) =>
        scene.Objects.Count(o => StoryVolumeTags.Contains(o.Tag) && o.GetComponent<Collider>() is { IsTrigger: true });

    public static TheoryData<string, bool> SceneCases => new() { { Scenes.Hunt, false }, { Scenes.Game, true } };

    [Theory, MemberData(nameof(SceneCases))]
    public void Only_the_nights_carry_story_volumes_and_a_story_controller_and_only_the_hunt_can_kill(string sceneName, bool story)
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(sceneName));
        host.Step(3);
        var scene = host.Engine.Scenes.ActiveScene;
        Assert.Equal(story ? StoryVolumeTags.Length : 0, StoryVolumes(scene));
        Assert.Equal(story, scene.FindComponent<GameManager>() != null);
        Assert.Equal(!story, scene.FindComponent<PlayerHealth>() != null);
        Assert.Equal(!story, scene.FindComponent<DeathScreen>() != null);
        // Both are the same house: its doors, lamps and the player's torch and interaction ray.
        // The story's five doors and the wardrobe's and the linen cupboard's.
        Assert.Equal(7, CountOf<Game.Interaction.ZRM_NormalDoor>(scene));
        Assert.Equal(8, CountOf<SwitchableLamp>(scene));
        Assert.NotNull(scene.FindIncludingInactive("Flashlight"));
        Assert.NotNull(scene.FindComponent<Game.Interaction.RayCast>());
        // Read last, so it covers the start and all three frames.
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= Platform.Logging.LogLevel.Warning);
    }

    static int CountOf<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindComponents(list, includeInactive: true);
        return list.Count;
    }

    [Fact]
    public void The_hunt_is_registered_after_the_builds_own_scenes_and_the_menu_offers_it()
    {
        using var host = GameRun.Headless();
        var scenes = host.Engine.Scenes;
        Assert.Equal(new[] { Scenes.Menu, Scenes.Game, Scenes.Credits }, new[] { scenes.NameOf(0), scenes.NameOf(1), scenes.NameOf(2) });
        Assert.True(scenes.IndexOf(Scenes.Hunt) > 2);
        Assert.Contains(MenuScene.Extras, e => e.Scene == Scenes.Hunt);
    }
}

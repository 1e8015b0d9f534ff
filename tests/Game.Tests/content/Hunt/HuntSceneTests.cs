using Game.Content;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Content.Menu;
using Game.Frontend;
using Game.Player;
using Game.Story;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Content.Hunt;

/// <summary>The hunt is the house without its story, and the nights keep theirs.</summary>
public class HuntSceneTests
{
    static readonly string[] StoryVolumeTags = StoryTags.Story.Concat(new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.levelupkapiac }).ToArray();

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
        // The hunt's house is dark but for three lamps; the first night starts lit.
        var lamps = new List<SwitchableLamp>();
        scene.FindComponents(lamps, includeInactive: true);
        Assert.Equal(story ? lamps.Count : 3, lamps.Count(l => l.IsOn));
        Assert.NotNull(scene.FindIncludingInactive("Flashlight"));
        Assert.NotNull(scene.FindComponent<Game.Interaction.RayCast>());
        // The hunt's player carries the knife, the pistol and its magazines from the start; the nights' finds them.
        var carried = scene.FindComponent<Platform.Kit.Inventory.InventoryManager>()!.Items.Select(i => i.Name).ToArray();
        var weapons = new[] { HouseItems.KnifeName, HouseItems.PistolName, HouseItems.AmmoName };
        Assert.Equal(!story, weapons.All(carried.Contains));
        Assert.Equal(story, !weapons.Any(carried.Contains));
        // The count of mysterious objects is the nights' (no night of the hunt asks for them), and the hunt's words
        // speak of neither nights nor objects.
        foreach (var corner in new[] { HouseInteractables.ObjectCountLabelName, HouseInteractables.ObjectCountName })
            Assert.Equal(story, scene.FindIncludingInactive(corner)!.ActiveInHierarchy);
        if (!story)
        {
            var words = scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Platform.UI.Text>()?.Value ?? "").ToList();
            var death = new List<Platform.UI.Text>();
            scene.FindIncludingInactive(DeathScreen.ObjectName)!.GetComponentsInChildren(death, includeInactive: true);
            words.AddRange(death.Select(t => t.Value));
            Assert.Contains(HuntScene.DeathLine, words);
            Assert.DoesNotContain(words, w => w.Contains("night", StringComparison.OrdinalIgnoreCase) || w.Contains("OBJECTS", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level >= Platform.Logging.LogLevel.Warning);
    }

    static int CountOf<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindComponents(list, includeInactive: true);
        return list.Count;
    }

    [Fact]
    public void From_every_start_place_the_creature_can_reach_every_place_it_patrols_with_the_doors_as_they_start()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(Scenes.Hunt));
        host.Step(3);
        var walk = host.Engine.Scenes.ActiveScene.FindComponent<Game.Player.Creature.CreatureStateMachine>()!.Walk!;
        var path = new List<int>();
        foreach (var from in HuntScene.CreatureSpawns)
            foreach (var to in HuntScene.PatrolPlaces.Append("Living room"))
                Assert.True(walk.TryFindPath(walk.FindNode(from), walk.FindNode(to), path, g => g is Platform.Navigation.IWalkGate { IsShut: true }),
                    $"no way from '{from}' to '{to}'");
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

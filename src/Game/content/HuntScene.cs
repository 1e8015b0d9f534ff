using System.Numerics;
using Game.Frontend;
using Game.Player;
using Game.Player.Creature;
using Platform.Audio;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The "Hunt" scene, from the main menu: the house of the nights at night, with the creature loose in it
/// and nothing of the story (no night counter, no story volumes, no story controller), so the fifteen
/// nights keep their beats. Most lamps are out; the player has his torch and whatever he finds, his
/// health, and the death screen when it reaches him.
/// </summary>
public static class HuntScene
{
    public const string Name = "Hunt";
    public const string HudName = "Hunt HUD";

    /// <summary>Where the creature may start: places of the house's walk graph, far from the living room
    /// where the player starts (upstairs, the far end of the corridor, the bedroom).</summary>
    public static readonly string[] CreatureSpawns = { "Upper corridor west", "Corridor north", "Bedroom", "Second corridor" };

    public const string CreatureName = "Creature";
    public const string WaypointsName = "Hunt waypoints";

    /// <summary>Where it wanders, at random: every room and corridor it can reach with the doors as they start
    /// (the bedroom's and the upstairs room's are shut, the locked room is locked).</summary>
    public static readonly string[] PatrolPlaces =
    {
        "Second corridor", "Upper corridor west", "Upper corridor", "Landing", "Stairs foot", "Corridor",
        "Corridor north", "Entrance", "Kitchen", "Living room", "Living room back",
    };

    /// <summary>The lamps left burning: the corridor's flickering one and the two small night lamps.</summary>
    static readonly int[] LampsLit = { GameScene.LampIndex.Corridor, GameScene.LampIndex.LivingRoomNight, GameScene.LampIndex.EntranceNight };

    public static void Build(Scene scene)
    {
        GameScene.BuildNight(scene);
        var parts = GameScene.BuildHouseOnly(scene);
        for (var i = 0; i < parts.Lamps.Length; i++) parts.Lamps[i].StartsOn = LampsLit.Contains(i);

        var player = GameScene.BuildPlayer(scene, GameScene.PlayerStart, GameScene.PlayerStartYaw);
        player.AddComponent<MouseCapture>();
        var health = player.AddComponent<PlayerHealth>();
        var view = PlayerRig.ViewOf(player);
        var voice = view.SceneObject.AddComponent<AudioSource>();
        player.AddComponent<PlayerHurtEffects>(e =>
        {
            e.Health = health;
            e.View = view;
            e.Voice = voice;
            e.HurtClip = Art.Sounds.PlayerHurt;
            e.Edge = Art.Textures.HurtVignette;
        });

        HouseInteractables.Build(scene, new HouseInteractables.House(parts.Doors, parts.Lamps, player));
        Hud(scene);
        PauseMenu.Build(scene);
        DeathScreen.Build(scene, health);

        var walk = parts.Build.Walk;
        Vector3 At(string place) => walk.Node(walk.FindNode(place)).Position;
        var start = CreatureSpawns[scene.Engine.Services.Range(0, CreatureSpawns.Length)];
        var waypoints = HuntingCreature.Waypoints(scene, WaypointsName, PatrolPlaces.Select(At).ToArray());
        var creature = HuntingCreature.Spawn(scene, At(start), 180f, walk, waypoints, CreatureName);
        creature.RandomPatrol = true;
        CreatureSounds.Give(creature, Art.Sounds.CreatureSteps, Art.Sounds.CreatureBreath, Art.Sounds.CreaturePant, Art.Sounds.CreatureGrowl);
        scene.Engine.Log.Info($"Hunt: the creature starts at '{start}'");
    }

    static void Hud(Scene scene)
    {
        var hud = scene.CreateCanvas(HudName, sortOrder: 10);
        var ink = new TextStyle(22, new Platform.Rendering.Color(0.92f, 0.88f, 0.8f, 0.85f));
        hud.CreateText("Hunt line", Anchors.TopEdge, new(0, 24), new(900, 30), "It is loose in the house. Keep out of its sight, and keep the doors between you.", ink);
    }
}

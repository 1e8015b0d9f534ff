using System.Numerics;
using Game.Assets;
using Game.Content.House;
using Game.Frontend;
using Game.Player;
using Game.Player.Creature;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Inventory;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.Hunt;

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
    public const string HealthFillName = PlayerVitals.HealthFillName;

    /// <summary>The death screen's line: the hunt has no nights to go on with, only saves and the menu.</summary>
    public const string DeathLine = "It is still loose in the house. Load your newest save, or go back to the menu.";

    /// <summary>Where the creature may start: places of the house's walk graph, far from the living room where
    /// the player starts (upstairs, the far end of the corridor), none behind a door shut at the start (the
    /// bedroom's would hold it for good).</summary>
    public static readonly string[] CreatureSpawns = { "Upper corridor west", "Corridor north", "Second corridor", "Landing" };

    public const string CreatureName = "Creature";

    /// <summary>What he carries from the start, by the house items' names.</summary>
    public static readonly string[] StartingItems = { HouseItems.KnifeName, HouseItems.PistolName, HouseItems.AmmoName };
    public const string WaypointsName = "Hunt waypoints";

    /// <summary>The line shown while he hides.</summary>
    public const string HiddenLineName = "Hidden line";

    /// <summary>Where he can hide, by name: the volume he must stand in (the dark nook behind the top of the
    /// stairs, where the stairwell ends under the landing; behind a drawn curtain at the living room's side
    /// window, between the bookshelf and the armchair). Each lies where he is already behind the cover.</summary>
    public static readonly (string Name, Vector3 Center, Vector3 Size)[] HidingPlaces =
    {
        ("Under the stairs", new(2.6f, 1f, 16.25f), new(1f, 2f, 1.3f)),
        ("Behind the curtain", new(7.72f, 1f, 3.6f), new(0.45f, 2f, 1.3f)),
    };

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
        foreach (var _ in BuildInSlices(scene)) { }
    }

    /// <summary>The scene in slices, as the nights' house is built (each <c>yield</c> is a place where a frame may end).</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene)
    {
        GameScene.BuildNight(scene);
        var parts = GameScene.NewParts(scene);
        foreach (var slice in GameScene.HouseInSlices(parts)) yield return slice;
        for (var i = 0; i < parts.Lamps.Length; i++) parts.Lamps[i].StartsOn = LampsLit.Contains(i);
        yield return null;

        var player = GameScene.BuildPlayer(scene, GameScene.PlayerStart, GameScene.PlayerStartYaw);
        player.AddComponent<MouseCapture>();
        // At hand from the start: the knife, the pistol and its magazines (the torch is already his).
        var lying = new List<InventoryItem>();
        scene.FindComponents(lying, includeInactive: true);
        player.AddComponent<CarriedFromTheStart>(c => c.Items.AddRange(StartingItems.Select(n => lying.Find(i => i.Name == n))));
        var health = PlayerVitals.Give(player);
        player.AddComponent<HidingSpot>();
        yield return null;

        HouseInteractables.Build(scene, new HouseInteractables.House(parts.Doors, parts.Lamps, player));
        // The nights' count of mysterious objects means nothing here: no night asks for them.
        HouseInteractables.HideObjectCount(scene);
        yield return null;
        // The house's bed with the hunt's own layer over it.
        HouseAmbience.Build(scene, scene.CreateObject("Sounds"), Art.Sounds.HuntBed);
        var hiddenLine = Hud(scene, health);
        Hide(scene, parts.Build, hiddenLine);
        PauseMenu.Build(scene);
        DeathScreen.Build(scene, health, DeathLine);
        yield return null;

        var walk = parts.Build.Walk;
        Vector3 At(string place) => walk.Node(walk.FindNode(place)).Position;
        var start = CreatureSpawns[scene.Engine.Services.Range(0, CreatureSpawns.Length)];
        var waypoints = HuntingCreature.Waypoints(scene, WaypointsName, PatrolPlaces.Select(At).ToArray());
        var creature = HuntingCreature.Spawn(scene, At(start), 180f, walk, waypoints, CreatureName);
        creature.RandomPatrol = true;
        Balance(creature);
        CreatureSounds.Give(creature, Art.Sounds.CreatureSteps, Art.Sounds.CreatureBreath, Art.Sounds.CreaturePant, Art.Sounds.CreatureGrowl);
        player.AddComponent<NearnessHeartbeat>(h => { h.Creature = creature.SceneObject; h.Health = health; });
        scene.Engine.Log.Info($"Hunt: the creature starts at '{start}'");
    }

    /// <summary>
    /// The hunt's creature against one player in a small house, so that he can get away (the range's numbers see a
    /// lit player from the far end of any floor and kill him seconds after reaching him). It sees a lit player at
    /// 14 m (a room and a corridor), one with his torch off at 10 m and in the dark at 3.5 m, loses him after 2 s out
    /// of sight, runs slower than he does (3.2 against 4.5 m/s, so a run to a door he shuts behind him gets him
    /// away), and strikes for 12 every 1.6 s: about 13 s of blows to kill him, time for the six pistol hits.
    /// </summary>
    public static void Balance(CreatureStateMachine creature)
    {
        creature.LitSightRange = 14f;
        creature.SightRange = 10f;
        creature.DarkSightRange = 3.5f;
        creature.LoseSightAfter = 2f;
        creature.RunSpeed = 3.2f;
        creature.AttackDamage = 12f;
        creature.AttackInterval = 1.6f;
    }

    /// <summary>The hiding places, and the drawn curtain that makes one of them.</summary>
    static void Hide(Scene scene, HouseBuilder b, Text line)
    {
        var group = scene.CreateObject("Hiding places");
        b.Box("Drawn curtain", new(7.05f, 1.36f, 3.6f), new(0.04f, 2.7f, 1.6f), Palette.Curtain, group, solid: false);
        foreach (var (name, center, size) in HidingPlaces) HidingPlace.Build(scene, name, center, size, line, group);
    }

    static Text Hud(Scene scene, PlayerHealth health)
    {
        var hud = scene.CreateCanvas(HudName, sortOrder: 10);
        var ink = new TextStyle(22, new Platform.Rendering.Color(0.92f, 0.88f, 0.8f, 0.85f));
        hud.CreateText("Hunt line", Anchors.TopEdge, new(0, 24), new(760, 30), "It is loose in the house. Stay out of sight; shut doors behind you.", ink);
        PlayerVitals.HealthBar(hud, health);
        // While he hides: low in the middle, outlined like the other lines over the world.
        var hidden = hud.CreateText(HiddenLineName, Anchors.Bottom, new(0, -120), new(400, 34), "Hidden", new(24, ink.Color, Outline: Platform.UI.Text.OverWorld));
        hidden.Enabled = false;
        return hidden;
    }
}

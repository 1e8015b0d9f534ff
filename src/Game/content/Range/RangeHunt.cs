using System.Numerics;
using Game.Assets;
using Game.Content.Hunt;
using Game.Player;
using Game.Player.Creature;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// The range's creature to try weapons on: a booth wall by the firing line to hide behind, the range's
/// walk graph (round the bench at the firing line and the booth wall, past the crates and the barricade,
/// round both ends of the target row), a waypoint network round the targets and the creature patrolling it, starting behind the targets
/// (a fresh one 8 s after it died).
/// </summary>
public static class RangeHunt
{
    public const string CreatureName = "Creature";
    public const string WaypointsName = "Range waypoints";
    public const string BoothWallName = "Booth wall";
    /// <summary>Behind the booth wall, out of sight from down range.</summary>
    public static readonly Vector3 BehindTheWall = new(-4.9f, 0f, 2.3f);

    static readonly Material Breeze = new(new Color(0.46f, 0.45f, 0.42f));

    public static CreatureStateMachine Build(Scene scene)
    {
        var wall = scene.CreateObject(BoothWallName);
        wall.Tag = "Concrete";
        wall.Transform.Position = new Vector3(-4.3f, 1.3f, 3.5f);
        var size = new Vector3(3.4f, 2.6f, 0.2f);
        wall.AddComponent<BoxCollider>(b => b.Size = size);
        wall.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.Size = size; r.Material = Breeze; });

        var walk = Walk();
        var waypoints = HuntingCreature.Waypoints(scene, WaypointsName,
            new(-4.5f, 0f, 12.5f), new(-3.6f, 0f, 19f), new(3.6f, 0f, 19f), new(4.8f, 0f, 12.5f));
        var creature = Spawn(scene, walk, waypoints);
        waypoints.SceneObject.AddComponent<RangeCreatureKeeper>(k =>
        {
            k.Creature = creature;
            k.Walk = walk;
            k.Waypoints = waypoints;
        });
        return creature;
    }

    /// <summary>A creature behind the targets on the range's patrol, with its steps and breath.</summary>
    public static CreatureStateMachine Spawn(Scene scene, WalkGraph walk, ZRM_AIWaypointNetwork waypoints)
    {
        var creature = HuntingCreature.Spawn(scene, new Vector3(3.6f, 0f, 19f), -90f, walk, waypoints, CreatureName);
        // The hunt's numbers: its blows land on the player here too, and leave him time to answer them.
        HuntScene.Balance(creature);
        CreatureSounds.Give(creature, Art.Sounds.CreatureSteps, Art.Sounds.CreatureBreath, Art.Sounds.CreaturePant, Art.Sounds.CreatureGrowl);
        return creature;
    }

    /// <summary>The range floor as a walk graph: every edge a straight walk that meets no wall, crate or target.</summary>
    public static WalkGraph Walk()
    {
        var g = new WalkGraph();
        g.AddNode("Firing line", new(0f, 0f, 0f));
        g.AddNode("Bench west front", new(-2.3f, 0f, 0.4f));
        g.AddNode("Bench west back", new(-2.3f, 0f, 1.8f));
        g.AddNode("Bench east front", new(2.3f, 0f, 0.4f));
        g.AddNode("Bench east back", new(2.3f, 0f, 1.8f));
        g.AddNode("Line", new(0f, 0f, 1.9f));
        g.AddNode("Line west", new(-4.6f, 0f, 1.7f));
        g.AddNode("Booth end", new(-1.9f, 0f, 3.6f));
        g.AddNode("Mid", new(0f, 0f, 6f));
        g.AddNode("Line east", new(4.8f, 0f, 6f));
        g.AddNode("Down range west", new(-4.5f, 0f, 12.5f));
        g.AddNode("Down range east", new(4.8f, 0f, 12.5f));
        g.AddNode("Row west end", new(-5.5f, 0f, 15f));
        g.AddNode("Row east end", new(5.5f, 0f, 15f));
        g.AddNode("Behind west", new(-3.6f, 0f, 19f));
        g.AddNode("Behind east", new(3.6f, 0f, 19f));
        g.Link("Firing line", "Bench west front");
        g.Link("Firing line", "Bench east front");
        g.Link("Bench west front", "Bench west back");
        g.Link("Bench east front", "Bench east back");
        g.Link("Bench west back", "Line");
        g.Link("Bench east back", "Line");
        g.Link("Bench west back", "Line west");
        g.Link("Bench west back", "Booth end");
        g.Link("Bench east back", "Line east");
        g.Link("Line", "Line west");
        g.Link("Line", "Booth end");
        g.Link("Line west", "Booth end");
        g.Link("Line", "Mid");
        g.Link("Booth end", "Mid");
        g.Link("Mid", "Line east");
        g.Link("Line", "Line east");
        g.Link("Mid", "Down range west");
        g.Link("Line east", "Down range east");
        g.Link("Down range west", "Down range east");
        g.Link("Down range west", "Row west end");
        g.Link("Down range east", "Row east end");
        g.Link("Row west end", "Behind west");
        g.Link("Row east end", "Behind east");
        g.Link("Behind west", "Behind east");
        return g;
    }
}

/*
 * Checks pursuit where the straight line to the player is blocked and only the walk graph leads
 * round. Each scene pairs colliders with a graph laid out by hand to match them, so moving a wall,
 * bench or door means moving its nodes too. The tests sample the creature's position inside the
 * RunUntil condition, which both records the route and ends the run on the first Attack. Log lines
 * then tell why it set off and whether a path was found.
 */
using System.Numerics;
using Game.Interaction;
using Game.Player.Creature;
using Platform.Logging;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Player;

/// <summary>Pursuit on the walk graph: round a wall that hides the player, and through a door only while it is open.</summary>
public sealed class CreaturePathTests
{
    /// <summary>The player hidden 8 m ahead behind a wall across x -3..3 at z 4; the graph goes round both ends.</summary>
    static CreatureFixture BehindAWall() => new(new()
    {
        PlayerAt = new(0f, 0f, 8f),
        Waypoints = null,
        Build = s =>
        {
            var w = s.CreateObject("Wall");
            w.Transform.Position = new Vector3(0f, 1.5f, 4f);
            w.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 0.3f));
        },
        Walk = _ =>
        {
            // By the west end the way is 5.66 + 5.66 = 11.3 m, by the east end 6.02 + 6.02 = 12.0
            // m. The uneven ends make the west route the one right answer.
            var g = new WalkGraph();
            g.AddNode("Start", Vector3.Zero);
            g.AddNode("West end", new(-4f, 0f, 4f));
            g.AddNode("East end", new(4.5f, 0f, 4f));
            g.AddNode("Behind", new(0f, 0f, 8f));
            g.Link("Start", "West end");
            g.Link("Start", "East end");
            g.Link("West end", "Behind");
            g.Link("East end", "Behind");
            return g;
        },
        Configure = m => m.LoseSightAfter = 30f,
    });

    [Fact]
    public void Shot_by_a_player_it_cannot_see_it_pursues_him_round_the_wall_and_never_through_it()
    {
        using var f = BehindAWall();
        f.RunSeconds(0.3);
        Assert.Equal(CreatureState.Idle, f.State); // the wall hides him
        // The hit is what tells it of the player, since it has not seen him.
        f.Shoot(10);
        var throughTheWall = 0;
        var wentRound = false;
        var reached = f.RunUntil(() =>
        {
            var p = f.Creature.Transform.Position;
            // The strip is a little larger than the wall, which reaches x 3 and is 0.15 m thick to
            // either side of z 4.
            if (MathF.Abs(p.X) < 3.1f && MathF.Abs(p.Z - 4f) < 0.3f) throughTheWall++;
            // Once true it stays true, so passing the west end at any moment is enough.
            wentRound |= p.X < -3.5f && MathF.Abs(p.Z - 4f) < 0.5f;
            return f.State == CreatureState.Attack;
        }, 20);
        Assert.True(reached, string.Join("; ", f.StateLines));
        Assert.Equal(0, throughTheWall);
        Assert.True(wentRound, "it took the shorter way, round the west end");
        Assert.True(Vector3.Distance(f.Creature.Transform.Position, f.Player.Transform.Position) <= f.Creature.AttackReach + 0.1f);
        // A missing route is logged as a warning, so a silent log means the graph served
        // throughout.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_player_seen_across_a_bench_is_reached_round_its_end_not_through_it()
    {
        using var f = new CreatureFixture(new()
        {
            PlayerAt = new(0f, 0f, 4.5f),
            Waypoints = null,
            Build = s =>
            {
                var bench = s.CreateObject("Bench");
                // The bench is 0.9 m high: low enough to see the player over, yet in the way of a
                // straight walk.
                bench.Transform.Position = new Vector3(0f, 0.45f, 2.5f);
                bench.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 0.9f, 0.5f));
            },
            Walk = _ =>
            {
                var g = new WalkGraph();
                g.AddNode("Start", Vector3.Zero);
                // This node lies 0.7 m past the bench's end at x 1.5, leaving room for the body to
                // pass.
                g.AddNode("Bench end", new(2.2f, 0f, 2.5f));
                g.AddNode("Beyond", new(0f, 0f, 4.5f));
                g.Link("Start", "Bench end");
                g.Link("Bench end", "Beyond");
                return g;
            },
        });
        var inTheBench = 0;
        var reached = f.RunUntil(() =>
        {
            var p = f.Creature.Transform.Position;
            // Exactly the bench's footprint: x -1.5 to 1.5 and z 2.25 to 2.75.
            if (MathF.Abs(p.X) < 1.5f && MathF.Abs(p.Z - 2.5f) < 0.25f) inTheBench++;
            return f.State == CreatureState.Attack;
        }, 10);
        Assert.True(reached, string.Join("; ", f.StateLines));
        Assert.Equal(0, inTheBench);
        // The first pursuit must come from sight, which proves that the bench did not hide him.
        Assert.Contains("saw the player", f.StateLines.First(l => l.Contains("Pursuit", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>A wall across the floor at z 4 with one doorway, its door open or shut; the player behind it.</summary>
    static CreatureFixture BehindADoor(bool open) => new(new()
    {
        PlayerAt = new(0f, 0f, 8f),
        Waypoints = null,
        Walk = s =>
        {
            // The walls are built here, along with the graph, because a link needs the door
            // object. The west wall ends at x -0.5 and the east one begins at 0.5, which leaves a
            // doorway 1 m wide.
            var wall = s.CreateObject("Wall west");
            wall.Transform.Position = new Vector3(-10.5f, 1.5f, 4f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 3f, 0.3f));
            var east = s.CreateObject("Wall east");
            east.Transform.Position = new Vector3(10.5f, 1.5f, 4f);
            east.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 3f, 0.3f));
            var leaf = s.CreateObject("Door");
            // Shut, the leaf fills the doorway. Open, it is turned by 90° and stands along the
            // west edge from z 4 to 5, clear of the passage.
            leaf.Transform.Position = new Vector3(open ? -0.5f : 0f, 1.1f, open ? 4.5f : 4f);
            leaf.Transform.LocalEulerAngles = new Vector3(0f, open ? 90f : 0f, 0f);
            leaf.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 2.2f, 0.05f));
            // The flag does not place the leaf here; it has to agree with the position and angle
            // set above.
            var door = leaf.AddComponent<ZRM_NormalDoor>(d => d.isOpen = open);
            var g = new WalkGraph();
            g.AddNode("Start", Vector3.Zero);
            g.AddNode("Door near", new(0f, 0f, 3.4f));
            g.AddNode("Door far", new(0f, 0f, 4.6f));
            g.AddNode("Behind", new(0f, 0f, 8f));
            g.Link("Start", "Door near");
            // Only this link carries the door, and it is the only way across, so a shut door
            // leaves no route at all.
            g.Link("Door near", "Door far", door);
            g.Link("Door far", "Behind");
            return g;
        },
        Configure = m => m.LoseSightAfter = 30f,
    });

    [Theory]
    [InlineData(true, new[] { CreatureState.Attack })]
    [InlineData(false, new[] { CreatureState.Feeding, CreatureState.Idle })] // it searches where it stands, then idles (nothing to patrol)
    public void A_door_lets_it_through_while_open_and_a_shut_one_stops_it_with_one_warning(bool open, CreatureState[] expected)
    {
        using var f = BehindADoor(open);
        f.RunSeconds(0.3);
        f.Shoot(10);
        var farthest = float.NegativeInfinity;
        // The result is not checked here: with the door shut the condition is not expected to come
        // true, and the run lasts the full 12 s.
        f.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, f.Creature.Transform.Position.Z);
            return f.State == CreatureState.Attack;
        }, 12);
        Assert.True(expected.Contains(f.State), $"{f.State}: {string.Join("; ", f.StateLines)}");
        if (!open)
        {
            // The wall's near face is at z 3.85, and the last node before it at 3.4.
            Assert.True(farthest < 3.8f, $"it reached z {farthest} through a shut door");
            Assert.Equal(1, f.Warnings);
            Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no way on the walk graph", StringComparison.Ordinal));
            f.RunSeconds(20); // searching, patrolling (nothing to patrol), idling: still the one warning
            Assert.Equal(1, f.Warnings);
        }
        else Assert.Equal(0, f.Warnings);
        // Checked apart from warnings, since the shut door is allowed one of those.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

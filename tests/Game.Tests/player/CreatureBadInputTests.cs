/*
 * Feeds the creature broken surroundings and worthless hits and checks that it settles in a
 * harmless state with little noise in the log. The Cases table pairs a fixture setup with an
 * action, the allowed end states and the expected warning; one theory runs every row the same way,
 * and another covers hits of zero or negative damage.
 */
using System.Numerics;
using Game.Player.Creature;
using Platform.Logging;
using Platform.Navigation;

namespace Game.Tests.Player;

/// <summary>Bad content: the creature idles or searches, says so in at most one warning, and never throws.</summary>
public sealed class CreatureBadInputTests
{
    /// <summary>
    /// Runs once after the fixture is built and before the long run, so a case can remove objects,
    /// shoot or let some time pass first.
    /// </summary>
    public delegate void Act(CreatureFixture f);

    public static TheoryData<string, CreatureFixture.Options, Act, CreatureState[], string> Cases => new()
    {
        // case, the scene, what happens, the states it may be in after 15 s, the warning's words ("" for none)
        { "a waypoint network with no waypoints", new() { PlayerAt = new(0, 0, -40), Waypoints = Array.Empty<Vector3>() }, _ => { },
            new[] { CreatureState.Idle }, "has no waypoints" },
        { "every waypoint removed", new() { PlayerAt = new(0, 0, -40) }, f => { foreach (var o in f.Scene.Objects.Where(o => o.Name.StartsWith("Waypoint ", StringComparison.Ordinal)).ToList()) o.Destroy(); },
            new[] { CreatureState.Idle }, "was removed" },
        { "the player it pursues removed", new() { PlayerAt = new(0, 0, 6) }, f => { f.RunSeconds(0.5); f.Player.Destroy(); },
            new[] { CreatureState.Search, CreatureState.Feeding, CreatureState.Patrol }, "its target was removed" },
        { "a walk graph it cannot get onto (all of it a floor up)", new() { PlayerAt = new(0, 0, -40), Walk = _ => Upstairs() }, _ => { },
            new[] { CreatureState.Idle }, "no way on the walk graph" },
        { "an empty walk graph: it walks straight", new() { PlayerAt = new(0, 0, -40), Walk = _ => new WalkGraph() }, _ => { },
            new[] { CreatureState.Patrol }, "" },
        { "shot with no way to the shooter", new() { PlayerAt = new(0, 0, -40), Waypoints = null, Walk = _ => Upstairs() }, f => f.Shoot(10),
            new[] { CreatureState.Feeding, CreatureState.Idle }, "no way on the walk graph" },
    };

    /// <summary>
    /// The smallest int is included because it has no positive counterpart: negating it overflows.
    /// </summary>
    [Theory]
    [InlineData(-500)]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    public void A_hit_of_no_damage_or_less_neither_staggers_nor_heals_it_and_is_named_once(int damage)
    {
        using var f = new CreatureFixture(new() { PlayerAt = new(0, 0, -40) });
        f.RunSeconds(0.2);
        // Read just before the shots, so the comparison catches both lost and gained health.
        var health = f.Creature.Health;
        f.Shoot(damage);
        // The repeat shows that a second refused hit adds no second warning.
        f.Shoot(damage);
        f.RunSeconds(0.3);
        Assert.Equal((CreatureState.Patrol, health, 0), (f.State, f.Creature.Health, f.Creature.Hits));
        Assert.DoesNotContain(f.StateLines, l => l.Contains("Stagger", StringComparison.Ordinal));
        var warning = Assert.Single(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal($"Creature 'Creature': refused a hit of {damage} damage", warning.Text);
    }

    /// <summary>
    /// Two linked nodes at height 5, a valid graph in itself but out of reach for a creature on the
    /// ground floor. This separates "no way onto the graph" from the empty graph, where the
    /// creature walks straight.
    /// </summary>
    static WalkGraph Upstairs()
    {
        var g = new WalkGraph();
        g.AddNode("Up", new(0f, 5f, 0f));
        g.AddNode("Up too", new(3f, 5f, 0f));
        g.Link("Up", "Up too");
        return g;
    }

    [Theory, MemberData(nameof(Cases))]
    public void It_idles_or_searches_with_at_most_one_warning(string name, CreatureFixture.Options scene, Act act, CreatureState[] states, string warning)
    {
        using var f = new CreatureFixture(scene);
        act(f);
        // Long enough for the creature to go through several states, so only the final one is
        // checked, against a set where more than one is acceptable. The state lines in the message
        // show the path it took.
        f.RunSeconds(15);
        Assert.True(states.Contains(f.State), $"{name}: {f.State} ({string.Join("; ", f.StateLines)})");
        var warnings = f.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // Cases without expected words must log no warning at all; the others exactly one that
        // contains them.
        if (warning.Length == 0) Assert.Empty(warnings);
        else Assert.True(warnings.Count == 1 && warnings[0].Contains(warning, StringComparison.Ordinal), $"{name}: {string.Join(" | ", warnings)}");
        // Errors are checked apart, since the count above looks only at warnings.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

/*
 * Checks the walking graph: shortest paths with gates that may be shut, the nearest node to a
 * point, refusal of bad input, and queries free of allocation. A link may carry any object as its
 * gate, and the caller's predicate says during a query whether that gate is shut, so one graph
 * serves both states of a door. Nodes are numbered from 0 in the order they are added, and paths
 * are lists of those numbers.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class WalkGraphTests
{
    /// <summary>
    /// Two rooms joined by a short way through a door and a long way round a corridor:
    /// A -door- B, and A - C - D - B.
    /// </summary>
    static (WalkGraph Graph, object Door) TwoWays()
    {
        var g = new WalkGraph();
        g.AddNode("A", new Vector3(0, 0, 0));
        g.AddNode("B", new Vector3(2, 0, 0));
        g.AddNode("C", new Vector3(0, 0, 5));
        g.AddNode("D", new Vector3(2, 0, 5));
        var door = new object();
        // The direct way is 2 m long and the way round 5 + 2 + 5 = 12 m, so only a shut door makes
        // the detour the answer.
        g.Link("A", "B", door);
        g.Link("A", "C");
        g.Link("C", "D");
        g.Link("D", "B");
        return (g, door);
    }

    public static TheoryData<string, bool, string> Ways => new()
    {
        { "the door open", false, "A B" },
        { "the door shut", true, "A C D B" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_shortest_way_goes_through_a_door_unless_it_is_shut(string what, bool shut, string expected)
    {
        var (g, door) = TwoWays();
        var path = new List<int>();
        Assert.True(g.TryFindPath(g.FindNode("A"), g.FindNode("B"), path, gate => shut && gate == door), what);
        Assert.Equal(expected, string.Join(" ", path.Select(i => g.Node(i).Name)));
    }

    [Fact]
    public void No_way_past_a_shut_door_is_no_path_and_a_node_to_itself_is_itself()
    {
        var g = new WalkGraph();
        g.AddNode("Hall", Vector3.Zero);
        g.AddNode("Cellar", new Vector3(0, -3, 0));
        g.Link("Hall", "Cellar", "cellar door");
        // Starts with a stale entry to show that a failed search empties the list instead of
        // leaving old content.
        var path = new List<int> { 7 };
        Assert.False(g.TryFindPath(0, 1, path, _ => true));
        Assert.Empty(path);
        Assert.True(g.TryFindPath(0, 0, path));
        Assert.Equal(new[] { 0 }, path);
        // No node has the number 9; the search answers false and does not throw.
        Assert.False(g.TryFindPath(0, 9, path));
    }

    [Fact]
    public void The_nearest_node_is_looked_for_on_the_same_floor()
    {
        var g = new WalkGraph();
        g.AddNode("Below", new Vector3(0, 0, 0));
        g.AddNode("Upstairs far", new Vector3(6, 3.2f, 0));
        // "Below" is only about 3.2 m away and "Upstairs far" 5.8 m, yet the upper node must win
        // because it is level with the point. The next line is the same the other way round.
        Assert.Equal(1, g.Nearest(new Vector3(0.2f, 3.2f, 0)));
        Assert.Equal(0, g.Nearest(new Vector3(5.8f, 0, 0)));
        // The closest node is 6.8 m lower, too far in height to count as the same floor, so the
        // answer is -1.
        Assert.Equal(-1, g.Nearest(new Vector3(0, 10, 0)));
    }

    [Fact]
    public void Bad_links_and_doubled_names_are_refused_with_a_message()
    {
        var g = new WalkGraph();
        g.AddNode("A", Vector3.Zero);
        Assert.Contains("already has a node named 'A'", Assert.Throws<ArgumentException>(() => g.AddNode("A", Vector3.One)).Message);
        Assert.Contains("no node named 'B'", Assert.Throws<ArgumentException>(() => g.Link("A", "B")).Message);
        // A link from a node to itself is refused.
        Assert.Throws<ArgumentException>(() => g.Link(0, 0));
    }

    [Fact]
    public void A_query_allocates_nothing_once_the_graph_is_built()
    {
        var (g, door) = TwoWays();
        // Room for 8 entries is more than the four nodes can fill, so the list never has to grow
        // while allocations are counted.
        var path = new List<int>(8);
        Func<object, bool> shut = gate => gate == door;
        // A first query before the count starts, so that one-time allocations are not charged to
        // the loop. The predicate is also created once, outside it.
        g.TryFindPath(0, 1, path, shut);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Cycles through A to B, B to C, C to D and D to A, with the door shut throughout.
        for (var i = 0; i < 1000; i++) g.TryFindPath(i % 4, (i + 1) % 4, path, shut);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

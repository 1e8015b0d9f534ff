using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// The walkable shape of a level as a graph: nodes are points on the floors (rooms, both sides of each
/// doorway, the ends of stairs), edges the straight walks between them. An edge may carry a gate (a
/// door): a query is told which gates are shut, so a locked door blocks the way. Built once by the
/// level's builder; shortest-path queries reuse the graph's own work arrays and allocate nothing.
/// </summary>
public sealed class WalkGraph
{
    readonly List<WalkNode> nodes = new();
    readonly List<WalkEdge> edges = new();
    // Per node: the first of its edges in adjacency order (built on first query after a change).
    int[] adjacencyStart = Array.Empty<int>();
    int[] adjacency = Array.Empty<int>();
    bool adjacencyDirty = true;
    float[] distance = Array.Empty<float>();
    int[] previous = Array.Empty<int>();
    bool[] settled = Array.Empty<bool>();

    public int NodeCount => nodes.Count;
    public int EdgeCount => edges.Count;
    public WalkNode Node(int i) => nodes[i];
    public WalkEdge Edge(int i) => edges[i];

    public int AddNode(string name, Vector3 position)
    {
        if (FindNode(name) >= 0) throw new ArgumentException($"the walk graph already has a node named '{name}'", nameof(name));
        nodes.Add(new WalkNode(name, position));
        adjacencyDirty = true;
        return nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways; <paramref name="gate"/> is what can shut the way (a door), or null.</summary>
    public int Link(int a, int b, object? gate = null)
    {
        if ((uint)a >= (uint)nodes.Count || (uint)b >= (uint)nodes.Count || a == b)
            throw new ArgumentException($"the walk graph cannot link {a} and {b} (it has {nodes.Count} nodes)");
        edges.Add(new WalkEdge(a, b, Vector3.Distance(nodes[a].Position, nodes[b].Position), gate));
        adjacencyDirty = true;
        return edges.Count - 1;
    }

    public int Link(string a, string b, object? gate = null) => Link(Require(a), Require(b), gate);

    public int FindNode(string name)
    {
        for (var i = 0; i < nodes.Count; i++) if (string.Equals(nodes[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    int Require(string name) => FindNode(name) is var i && i >= 0 ? i : throw new ArgumentException($"the walk graph has no node named '{name}'", nameof(name));

    /// <summary>
    /// The node nearest to a point, among those within <paramref name="maxRise"/> of its height (so a
    /// point upstairs does not pick the room below), or -1 when there is none.
    /// </summary>
    public int Nearest(Vector3 point, float maxRise = 1.5f)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < nodes.Count; i++)
        {
            var p = nodes[i].Position;
            if (MathF.Abs(p.Y - point.Y) > maxRise) continue;
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(point.X, point.Z));
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The shortest way from one node to another over edges whose gate is not shut, as node indices from
    /// <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/> (cleared first).
    /// <paramref name="isShut"/> decides for each gate; null lets every gate through. False when no way exists.
    /// </summary>
    public bool TryFindPath(int from, int to, List<int> path, Func<object, bool>? isShut = null)
    {
        path.Clear();
        if ((uint)from >= (uint)nodes.Count || (uint)to >= (uint)nodes.Count) return false;
        BuildAdjacency();
        var n = nodes.Count;
        for (var i = 0; i < n; i++) { distance[i] = float.PositiveInfinity; previous[i] = -1; settled[i] = false; }
        distance[from] = 0f;
        // The graphs are small (tens of nodes): picking the nearest unsettled node by a scan beats a heap.
        while (true)
        {
            var u = -1;
            var best = float.PositiveInfinity;
            for (var i = 0; i < n; i++)
                if (!settled[i] && distance[i] < best) { best = distance[i]; u = i; }
            if (u < 0) return false;
            if (u == to) break;
            settled[u] = true;
            for (var k = adjacencyStart[u]; k < adjacencyStart[u + 1]; k++)
            {
                var e = edges[adjacency[k]];
                if (e.Gate != null && isShut != null && isShut(e.Gate)) continue;
                var v = e.A == u ? e.B : e.A;
                var d = best + e.Length;
                if (d < distance[v]) { distance[v] = d; previous[v] = u; }
            }
        }
        for (var v = to; v >= 0; v = previous[v]) path.Add(v);
        path.Reverse();
        return true;
    }

    /// <summary>The gate on the edge between two adjacent nodes, or null (no gate, or no such edge).</summary>
    public object? GateBetween(int a, int b)
    {
        BuildAdjacency();
        for (var k = adjacencyStart[a]; k < adjacencyStart[a + 1]; k++)
        {
            var e = edges[adjacency[k]];
            if ((e.A == a && e.B == b) || (e.A == b && e.B == a)) return e.Gate;
        }
        return null;
    }

    void BuildAdjacency()
    {
        if (!adjacencyDirty) return;
        var n = nodes.Count;
        adjacencyStart = new int[n + 1];
        foreach (var e in edges) { adjacencyStart[e.A + 1]++; adjacencyStart[e.B + 1]++; }
        for (var i = 0; i < n; i++) adjacencyStart[i + 1] += adjacencyStart[i];
        adjacency = new int[edges.Count * 2];
        var fill = new int[n];
        for (var k = 0; k < edges.Count; k++)
        {
            var e = edges[k];
            adjacency[adjacencyStart[e.A] + fill[e.A]++] = k;
            adjacency[adjacencyStart[e.B] + fill[e.B]++] = k;
        }
        distance = new float[n];
        previous = new int[n];
        settled = new bool[n];
        adjacencyDirty = false;
    }
}

/// <summary>A point of the walk graph: a room, one side of a doorway, the end of a stair.</summary>
public readonly record struct WalkNode(string Name, Vector3 Position);

/// <summary>A straight walk between two nodes, its length, and what can shut it (a door), if anything.</summary>
public readonly record struct WalkEdge(int A, int B, float Length, object? Gate);

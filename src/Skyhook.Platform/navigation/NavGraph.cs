namespace Skyhook.Platform.Navigation;

using System.Numerics;

/// <summary>One way out of a node. <see cref="Gate"/> is the signal that must show "walk" (or
/// "go") before an agent sets off along it, -1 for none; <see cref="Crossing"/> the crossing the edge
/// runs over (walkers on it hold the traffic), -1 for none.</summary>
public readonly record struct NavEdge(int To, float Length, int Gate, int Crossing);

/// <summary>
/// A walkable or drivable graph: points in world metres joined by straight edges an agent may
/// follow. Built once from whatever plan the scene has; route finding (A*) reuses its buffers, so
/// asking for a path in play allocates nothing.
/// </summary>
public sealed partial class NavGraph
{
    readonly List<Vector3> nodes = new();
    readonly List<List<NavEdge>> edges = new();

    public int NodeCount => nodes.Count;
    public Vector3 Node(int i) => nodes[i];
    public List<NavEdge> EdgesFrom(int node) => edges[node];

    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        edges.Add(new List<NavEdge>(4));
        return nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways.</summary>
    public void Link(int a, int b, int gate = -1, int crossing = -1)
    {
        LinkOneWay(a, b, gate, crossing);
        LinkOneWay(b, a, gate, crossing);
    }

    public void LinkOneWay(int a, int b, int gate = -1, int crossing = -1)
    {
        if (a == b) return;
        var list = edges[a];
        foreach (var e in list) if (e.To == b) return;
        list.Add(new NavEdge(b, Vector3.Distance(nodes[a], nodes[b]), gate, crossing));
    }

    /// <summary>The node nearest to a point, by distance across the ground (XZ). -1 on an empty graph.</summary>
    public int Nearest(Vector3 p)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < nodes.Count; i++)
        {
            float dx = nodes[i].X - p.X, dz = nodes[i].Z - p.Z, d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The edge from <paramref name="a"/> to <paramref name="b"/>; false if they are not joined.</summary>
    public bool TryEdge(int a, int b, out NavEdge edge)
    {
        foreach (var e in edges[a]) if (e.To == b) { edge = e; return true; }
        edge = default;
        return false;
    }

    /// <summary>The gate on the edge from <paramref name="a"/> to <paramref name="b"/>, -1 if none (or no such edge).</summary>
    public int GateBetween(int a, int b)
    {
        foreach (var e in edges[a]) if (e.To == b) return e.Gate;
        return -1;
    }
}

/*
 * Finds the shortest route by edge length; gates and crossings play no part. FindPath sizes the
 * buffers with Grow, then takes the lowest-key node with Pop and records cheaper ways to its
 * neighbours with Open until the goal is closed. The buffers belong to the graph, so two searches
 * on it must not overlap.
 */
namespace Skyhook.Platform.Navigation;

using System.Numerics;

// A* over the graph with buffers kept between searches: routes are asked for in play.
public sealed partial class NavGraph
{
    float[] cost = [];
    int[] cameFrom = [];
    /// <summary>
    /// The search that last wrote a node's cost, cameFrom and closed; under any other number those
    /// are leftovers, so nothing is cleared between searches.
    /// </summary>
    int[] stamp = [];
    bool[] closed = [];
    int[] heap = [];
    float[] heapKey = [];
    int heapCount, searchStamp;

    /// <summary>Fills <paramref name="path"/> with the nodes from <paramref name="from"/> to
    /// <paramref name="to"/>, both included. False (and an empty path) when no route joins them.</summary>
    public bool FindPath(int from, int to, List<int> path)
    {
        path.Clear();
        if (from < 0 || to < 0 || from >= nodes.Count || to >= nodes.Count) return false;
        if (from == to) { path.Add(from); return true; }
        Grow();
        searchStamp++;
        heapCount = 0;
        var goal = nodes[to];
        Open(from, 0f, -1, Vector3.Distance(nodes[from], goal));
        while (heapCount > 0)
        {
            int n = Pop();
            // A node reached at cost 12 and then at 9 is in the heap twice; the dearer copy
            // surfaces later and is dropped here.
            if (closed[n]) continue;
            closed[n] = true;
            if (n == to) break;
            foreach (var e in edges[n])
            {
                float c = cost[n] + e.Length;
                // Straight-line distance never exceeds the edges still to go, so a closed node's
                // cost is final.
                if (stamp[e.To] == searchStamp && (closed[e.To] || c >= cost[e.To])) continue;
                Open(e.To, c, n, c + Vector3.Distance(nodes[e.To], goal));
            }
        }
        if (stamp[to] != searchStamp || !closed[to]) return false;
        // The start's parent is -1, which ends the walk back.
        for (int n = to; n >= 0; n = cameFrom[n]) path.Add(n);
        path.Reverse();
        return true;
    }

    void Grow()
    {
        if (cost.Length >= nodes.Count) return;
        int n = nodes.Count;
        cost = new float[n];
        cameFrom = new int[n];
        stamp = new int[n];
        closed = new bool[n];
        heap = new int[n * 4 + 8];
        heapKey = new float[n * 4 + 8];
        // New stamps are all 0, so FindPath must increment after this call for nodes to count as
        // unvisited.
        searchStamp = 0;
    }

    void Open(int node, float c, int parent, float key)
    {
        stamp[node] = searchStamp;
        cost[node] = c;
        cameFrom[node] = parent;
        closed[node] = false;
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (heapKey[p] <= key) break;
            heap[i] = heap[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heap[i] = node;
        heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the root's gap and sinks past smaller children,
    /// found at 2i + 1 and 2i + 2.
    /// </summary>
    int Pop()
    {
        int top = heap[0];
        int last = heap[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heapKey[c + 1] < heapKey[c]) c++;
            if (heapKey[c] >= lastKey) break;
            heap[i] = heap[c];
            heapKey[i] = heapKey[c];
            i = c;
        }
        heap[i] = last;
        heapKey[i] = lastKey;
        return top;
    }
}

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A* over a graph given as flat link arrays, with every buffer sized once for the graph: a search allocates
/// nothing. Scores are stamped with the search's number instead of being cleared, and the open set is a binary
/// heap of node indices.
/// </summary>
public sealed class AStarSearch
{
    private readonly float[] g;
    private readonly float[] f;
    private readonly int[] cameFrom;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heap;
    private int heapCount;
    private int stamp;

    public AStarSearch(int nodeCount)
    {
        g = new float[nodeCount];
        f = new float[nodeCount];
        cameFrom = new int[nodeCount];
        seen = new int[nodeCount];
        closed = new int[nodeCount];
        heap = new int[Math.Max(1, nodeCount)];
    }

    public int NodeCount => g.Length;

    /// <summary>
    /// The cheapest way from <paramref name="start"/> to <paramref name="goal"/>, written backwards into
    /// <paramref name="reversed"/> (goal first); false when the goal cannot be reached.
    /// </summary>
    public bool Search(PointGraph graph, int start, int goal, List<int> reversed)
    {
        reversed.Clear();
        if (start < 0 || goal < 0 || start >= g.Length || goal >= g.Length) return false;
        stamp++;
        heapCount = 0;
        Open(start, 0f, graph.Heuristic(start, goal), -1);
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goal)
            {
                for (var n = goal; n >= 0; n = cameFrom[n]) reversed.Add(n);
                return true;
            }
            closed[current] = stamp;
            graph.GetLinks(current, out var first, out var end);
            for (var l = first; l < end; l++)
            {
                var next = graph.LinkTarget(l);
                if (closed[next] == stamp) continue;
                var cost = g[current] + graph.LinkCost(l);
                if (seen[next] == stamp && cost >= g[next]) continue;
                Open(next, cost, cost + graph.Heuristic(next, goal), current);
            }
        }
        return false;
    }

    private void Open(int node, float cost, float estimate, int from)
    {
        var known = seen[node] == stamp;
        seen[node] = stamp;
        g[node] = cost;
        f[node] = estimate;
        cameFrom[node] = from;
        if (known)
        {
            var at = Array.IndexOf(heap, node, 0, heapCount);
            if (at >= 0)
            {
                Up(at);
                return;
            }
        }
        heap[heapCount] = node;
        Up(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0];
        heap[0] = heap[--heapCount];
        Down(0);
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (f[heap[parent]] <= f[heap[i]]) return;
            (heap[parent], heap[i]) = (heap[i], heap[parent]);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var left = 2 * i + 1;
            if (left >= heapCount) return;
            var best = left + 1 < heapCount && f[heap[left + 1]] < f[heap[left]] ? left + 1 : left;
            if (f[heap[i]] <= f[heap[best]]) return;
            (heap[best], heap[i]) = (heap[i], heap[best]);
            i = best;
        }
    }
}

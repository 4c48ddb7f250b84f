/*
 * Measures one path request two ways over the same points and links: through PointGraph.FindPath
 * and through QuikGraph's A*. Run times and counts the bytes of the first, then copies the links
 * into a QuikGraph graph and repeats the same warm-up, allocation and timing passes there. The
 * graph must be built before it is copied, because QuikGraphOf reads its nodes and links, and the
 * weights keep looking up node positions in it.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using QuikGraph;
using QuikGraph.Algorithms;

namespace Duckstorm.Bench;

/// <summary>
/// A walking boss's path request over a boss arena's point graph (a floor, two platforms and two ledges), ours
/// against QuikGraph's A* over the same links. The last line is our cost per request.
/// </summary>
public sealed class PathBenchmark : IBenchmark
{
    private const int Rounds = 5000;
    private const int Warmup = 500;

    public string Name => "path";
    public string Description => "boss path request on the arena graph: ms per request (target < 0.2, 0 B)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        graph.Build(ArenaPoints());
        var path = new BossPath(64);
        var from = new Vector2(0.5f, 0f);
        var to = new Vector2(33f, 7f);
        for (var i = 0; i < Warmup; i++) graph.FindPath(from, to, path);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rounds; i++) graph.FindPath(Swing(from, i), to, path);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Rounds;
        // The timed delegate is given no round number, so it keeps its own count to swing the
        // start as the loop above does.
        var i2 = 0;
        var ms = Timing.MedianMs(Rounds, () => graph.FindPath(Swing(from, i2++), to, path));

        var quik = QuikGraphOf(graph);
        var heuristicTarget = graph.NearestNode(to);
        // Straight-line distance to the goal can't exceed the length of any route made of straight
        // links, so the estimate never overshoots and A* still finds a shortest path.
        Func<int, double> heuristic = n => Vector2.Distance(graph.Node(n), graph.Node(heuristicTarget));
        Func<Edge<int>, double> weight = e => Vector2.Distance(graph.Node(e.Source), graph.Node(e.Target));
        for (var i = 0; i < Warmup; i++) QuikPath(quik, weight, heuristic, graph.NearestNode(from), heuristicTarget);
        var qBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rounds; i++) QuikPath(quik, weight, heuristic, graph.NearestNode(from), heuristicTarget);
        var qAllocated = (GC.GetAllocatedBytesForCurrentThread() - qBefore) / (double)Rounds;
        var qMs = Timing.MedianMs(Rounds, () => QuikPath(quik, weight, heuristic, graph.NearestNode(from), heuristicTarget));

        Console.WriteLine($"graph: {graph.NodeCount} points, {graph.LinkCount} links; path of {path.vectorPath.Count} points");
        Console.WriteLine($"QuikGraph A*: {qMs:F4} ms, {qAllocated:F0} B per request");
        Console.WriteLine($"ours: {allocated:F1} B per request");
        Console.WriteLine($"ms={ms:F4}");
    }

    /// <summary>
    /// Shifts the start by 0 to 3 units in seven steps, so successive requests differ. Round 10
    /// gives 10 % 7 = 3, a shift of 1.5, and a start at x = 2 when from is at 0.5.
    /// </summary>
    private static Vector2 Swing(Vector2 from, int i) => from + new Vector2(i % 7 * 0.5f, 0f);

    /// <summary>The floor every 1.5 units over 36, two platforms 3.5 up, two ledges 7 up.</summary>
    public static List<Vector2> ArenaPoints() => NavigationCrowd.ArenaPoints();

    private static AdjacencyGraph<int, Edge<int>> QuikGraphOf(PointGraph graph)
    {
        var g = new AdjacencyGraph<int, Edge<int>>();
        // All vertices go in first, since AddEdge needs both ends of an edge to be present.
        for (var n = 0; n < graph.NodeCount; n++) g.AddVertex(n);
        for (var n = 0; n < graph.NodeCount; n++)
        {
            graph.GetLinks(n, out var first, out var end);
            // Links of a node fill the half-open range from first up to end, so equal bounds add
            // no edge. Edges are directed and follow the direction the point graph stores.
            for (var l = first; l < end; l++) g.AddEdge(new Edge<int>(n, graph.LinkTarget(l)));
        }
        return g;
    }

    private static int QuikPath(AdjacencyGraph<int, Edge<int>> g, Func<Edge<int>, double> weight,
        Func<int, double> heuristic, int from, int to)
    {
        // The search runs in this call; the function it returns only traces the route back to the
        // asked node. The result is the number of edges, or -1 when there is no route.
        var paths = g.ShortestPathsAStar(weight, heuristic, from);
        return paths(to, out var edges) ? edges.Count() : -1;
    }
}

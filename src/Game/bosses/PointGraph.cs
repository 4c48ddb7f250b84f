using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The walking graph of a boss arena: the level's <see cref="PathNode"/> points (its own children first), each
/// linked to every other within <see cref="maxDistanceX"/> across and <see cref="maxDistanceY"/> up or down
/// unless solid ground stands between them. One-way platforms do not block: a boss drops through them. Links
/// are kept in flat arrays and paths are found by a reused <see cref="AStarSearch"/>, so a request allocates
/// nothing once the graph is built.
/// </summary>
public class PointGraph : Component
{
    public const float DefaultMaxDistanceX = 5f;
    public const float DefaultMaxDistanceY = 4.5f;
    /// <summary>A rise or fall this small is walked, not jumped.</summary>
    public const float StepHeight = 0.5f;

    public float maxDistanceX = DefaultMaxDistanceX;
    public float maxDistanceY = DefaultMaxDistanceY;
    public LayerMask blockingLayers = new(1 << GameLayers.Ground);

    private Vector2[] nodes = Array.Empty<Vector2>();
    private int[] linkStart = { 0 };
    private int[] linkTarget = Array.Empty<int>();
    private float[] linkCost = Array.Empty<float>();
    private PathLinkKind[] linkKind = Array.Empty<PathLinkKind>();
    private AStarSearch? search;
    private readonly List<int> route = new();
    private bool built;

    private static PointGraph? active;

    /// <summary>The level's graph (the first one found), built on first use.</summary>
    public static PointGraph? Active
    {
        get
        {
            if (active == null || active.IsRemoved) active = SceneObject.FindObjectOfType<PointGraph>(true);
            active?.EnsureBuilt();
            return active;
        }
    }

    public int NodeCount => nodes.Length;
    public int LinkCount => linkTarget.Length;
    public Vector2 Node(int i) => nodes[i];

    protected override void OnRemove()
    {
        if (active == this) active = null;
    }

    public void EnsureBuilt()
    {
        if (built) return;
        var points = new List<Vector2>();
        for (var i = 0; i < Transform.ChildCount; i++) points.Add(Transform.GetChild(i).Position2D);
        if (points.Count == 0)
        {
            var placed = new List<PathNode>();
            SceneObject.FindObjectsOfType(placed, true);
            foreach (var p in placed) points.Add(p.Transform.Position2D);
        }
        Build(points);
    }

    /// <summary>Links the points; done once, at the level's start.</summary>
    public void Build(IReadOnlyList<Vector2> points)
    {
        built = true;
        nodes = new Vector2[points.Count];
        for (var i = 0; i < nodes.Length; i++) nodes[i] = points[i];
        var targets = new List<int>();
        linkStart = new int[nodes.Length + 1];
        for (var i = 0; i < nodes.Length; i++)
        {
            linkStart[i] = targets.Count;
            for (var j = 0; j < nodes.Length; j++)
                if (j != i && Linked(nodes[i], nodes[j])) targets.Add(j);
        }
        linkStart[nodes.Length] = targets.Count;
        linkTarget = targets.ToArray();
        linkCost = new float[linkTarget.Length];
        linkKind = new PathLinkKind[linkTarget.Length];
        for (var i = 0; i < nodes.Length; i++)
        for (var l = linkStart[i]; l < linkStart[i + 1]; l++)
        {
            var d = nodes[linkTarget[l]] - nodes[i];
            linkCost[l] = d.Length();
            linkKind[l] = d.Y > StepHeight ? PathLinkKind.Jump : d.Y < -StepHeight ? PathLinkKind.Drop : PathLinkKind.Walk;
        }
        search = new AStarSearch(nodes.Length);
        route.Capacity = Math.Max(route.Capacity, nodes.Length);
    }

    private bool Linked(Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (MathF.Abs(d.X) > maxDistanceX || MathF.Abs(d.Y) > maxDistanceY) return false;
        return blockingLayers.Value == 0 || Physics2D.Linecast(a, b, blockingLayers).Collider == null;
    }

    public void GetLinks(int node, out int first, out int end)
    {
        first = linkStart[node];
        end = linkStart[node + 1];
    }

    public int LinkTarget(int link) => linkTarget[link];
    public float LinkCost(int link) => linkCost[link];
    public PathLinkKind LinkKind(int link) => linkKind[link];

    public float Heuristic(int from, int to) => Vector2.Distance(nodes[from], nodes[to]);

    public int NearestNode(Vector2 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < nodes.Length; i++)
        {
            var d = Vector2.DistanceSquared(nodes[i], point);
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>
    /// The path between the graph points nearest <paramref name="from"/> and <paramref name="to"/>, into
    /// <paramref name="path"/>: its points and the kind of each link walked to reach them.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, BossPath path)
    {
        path.Clear();
        EnsureBuilt();
        if (search == null || !search.Search(this, NearestNode(from), NearestNode(to), route))
        {
            path.error = true;
            return false;
        }
        for (var i = route.Count - 1; i >= 0; i--)
        {
            var n = route[i];
            path.vectorPath.Add(new Vector3(nodes[n], 0f));
            path.links.Add(i == route.Count - 1 ? PathLinkKind.Walk : KindBetween(route[i + 1], n));
        }
        return true;
    }

    private PathLinkKind KindBetween(int from, int to)
    {
        for (var l = linkStart[from]; l < linkStart[from + 1]; l++)
            if (linkTarget[l] == to) return linkKind[l];
        return PathLinkKind.Walk;
    }
}

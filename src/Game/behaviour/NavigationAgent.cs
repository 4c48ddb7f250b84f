using System.Diagnostics;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A behaviour character's navigation agent over the level's point graph (the walking bosses' graph). It sits
/// on a child of the machine's object and moves that object: it asks the graph for a path to its destination
/// into its own path object, walks the walk links point by point and stops at a jump or drop link until the
/// link is crossed (by an off-mesh-link state, or by itself with <see cref="autoTraverseOffMeshLink"/>). With
/// <see cref="followMachine"/> it takes its destination from the machine's current state every frame.
/// </summary>
public class NavigationAgent : Component
{
    public const int PathCapacity = 32;
    public const float DefaultRepathDistance = 0.5f;

    public PointGraph? graph;
    public AIBehaviors? machine;
    public bool followMachine = true;
    public float speed = 2f;
    public float arriveDistance = 0.05f;
    public float repathDistance = DefaultRepathDistance;
    public bool autoTraverseOffMeshLink = true;
    public float linkJumpHeight = 1f;
    public float linkSeconds = 0.6f;
    public bool isStopped;

    /// <summary>Every path request of every agent, and the time they took (the read-out and the bench).</summary>
    public static int RequestCount;
    public static long RequestTicks;

    [NonSerialized] private readonly BossPath path = new(PathCapacity);
    [NonSerialized] private int corner;
    [NonSerialized] private bool onLink;
    [NonSerialized] private float linkTime;
    [NonSerialized] private Vector3 plannedTo = new(float.PositiveInfinity);

    public BossPath Path => path;
    public bool hasPath => !path.error && path.vectorPath.Count > 0;
    public int CurrentCorner => corner;
    public Vector3 destination => plannedTo;
    public bool isOnOffMeshLink => onLink;
    public bool reachedDestination => hasPath && corner >= path.vectorPath.Count && !onLink;
    public Transform Mover => machine?.aiTransform ?? Transform.Parent ?? Transform;

    public OffMeshLinkData currentOffMeshLinkData =>
        onLink ? new OffMeshLinkData(path.vectorPath[corner - 1], path.vectorPath[corner], path.links[corner]) : default;

    public static void ResetCounters()
    {
        RequestCount = 0;
        RequestTicks = 0;
    }

    public static double MeanRequestMilliseconds =>
        RequestCount == 0 ? 0 : RequestTicks * 1000.0 / Stopwatch.Frequency / RequestCount;

    protected override void OnCreate() => machine ??= GetComponentInParent<AIBehaviors>(true);

    /// <summary>Plans a path to <paramref name="target"/>; a target within the re-path distance of the planned one keeps the path.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (Vector3.DistanceSquared(target, plannedTo) < repathDistance * repathDistance) return hasPath;
        plannedTo = target;
        onLink = false;
        corner = 0;
        // A destination where the agent already stands (a state that stays put) is no walk at all.
        if (Vector3.DistanceSquared(target, Mover.Position) < repathDistance * repathDistance)
        {
            path.Clear();
            return true;
        }
        if (!CalculatePath(target, path)) return false;
        AppendFinalStep(target);
        return true;
    }

    /// <summary>Asks the graph for a path from the agent to <paramref name="target"/> into <paramref name="into"/>.</summary>
    public bool CalculatePath(Vector3 target, BossPath into)
    {
        var g = graph ??= PointGraph.Active;
        var started = Stopwatch.GetTimestamp();
        var found = g != null && g.FindPath(Mover.Position2D, new Vector2(target.X, target.Y), into);
        RequestTicks += Stopwatch.GetTimestamp() - started;
        RequestCount++;
        if (g == null) into.Clear();
        into.error = !found;
        return found;
    }

    /// <summary>Forget the path and stay.</summary>
    public void ResetPath()
    {
        path.Clear();
        plannedTo = new Vector3(float.PositiveInfinity);
        onLink = false;
        corner = 0;
    }

    /// <summary>The link was crossed: the agent stands at its end and walks on.</summary>
    public void CompleteOffMeshLink()
    {
        if (!onLink) return;
        onLink = false;
        corner++;
    }

    /// <summary>The last point of the path (the destination when it was reachable), or the agent's place without a path.</summary>
    public Vector3 LastCorner => hasPath ? path.vectorPath[^1] : Mover.Position;

    protected override void OnUpdate()
    {
        if (followMachine && machine?.currentState is { } state && state is not OffMeshLinkState)
        {
            SetDestination(state.GetNextMovement(machine));
            speed = state.movementSpeed;
        }
        if (isStopped || !hasPath) return;
        if (onLink)
        {
            if (autoTraverseOffMeshLink) CrossLink();
            return;
        }
        Walk(Time.DeltaTime * speed);
    }

    private void Walk(float step)
    {
        while (corner < path.vectorPath.Count && step > 0f)
        {
            var kind = path.links[corner];
            if (corner > 0 && kind != PathLinkKind.Walk)
            {
                onLink = true;
                linkTime = 0f;
                return;
            }
            var at = Mover.Position;
            var to = path.vectorPath[corner];
            to.Z = at.Z;
            var gap = Vector3.Distance(at, to);
            if (gap <= step + arriveDistance)
            {
                Mover.Position = to;
                step -= gap;
                corner++;
                continue;
            }
            Mover.Position = at + (to - at) / gap * step;
            return;
        }
    }

    private void CrossLink()
    {
        linkTime += Time.DeltaTime;
        var link = currentOffMeshLinkData;
        var s = linkSeconds <= 0f ? 1f : linkTime / linkSeconds;
        Mover.Position = LinkCrossing.Position(link.startPos, link.endPos, link.kind, s, linkJumpHeight);
        if (s >= 1f) CompleteOffMeshLink();
    }

    // The graph ends at the point nearest the target; a target on the same floor is walked up to.
    private void AppendFinalStep(Vector3 target)
    {
        var last = path.vectorPath[^1];
        if (MathF.Abs(target.Y - last.Y) > PointGraph.StepHeight || path.vectorPath.Count >= PathCapacity) return;
        if (Vector2.DistanceSquared(new Vector2(target.X, target.Y), new Vector2(last.X, last.Y)) < arriveDistance * arriveDistance) return;
        path.vectorPath.Add(new Vector3(target.X, last.Y, 0f));
        path.links.Add(PathLinkKind.Walk);
    }
}

/*
 * Init picks the starting index by continuePatrolMode, and GetNextMovement then returns the
 * current point's position, calling Advance first when the character is near enough. A
 * NavigationAgent that follows the machine asks for this destination on its updates, so the asking
 * itself moves the patrol on. These steps share currentPatrolPoint, which in Once mode may run up
 * to PointCount; Reason takes that as the end of the round and changes state. The points come from
 * a group's children, from a given array, or from two copies of the character's position.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Walks a round of points (the children of <see cref="patrolPointsGroup"/>, in name order): once, in a loop,
/// back and forth or at random. Its destination is the current point; near it the patrol moves on. A patrol
/// run <see cref="PatrolMode.Once"/> changes to <see cref="patrolEndedState"/> after its last point.
/// </summary>
public class PatrolState : BaseState
{
    public const string RotationHelperName = "RotationHelper";

    [NonSerialized] public Transform? rotationHelper;
    public Transform? patrolPointsGroup;
    public Transform?[] patrolPoints = Array.Empty<Transform?>();
    [NonSerialized] public int currentPatrolPoint;
    /// <summary>
    /// Either 1 or -1, used by PingPong alone; Init leaves it as it is, so a patrol entered again
    /// keeps its direction.
    /// </summary>
    [NonSerialized] public int patrolDirection = 1;
    public float pointDistanceThreshold = 0.5f;
    [NonSerialized] private Vector3 previousPosition;
    public bool useAccurateCornering;
    public int corneringError = 10;
    public PatrolMode patrolMode = PatrolMode.Loop;
    public ContinuePatrolMode continuePatrolMode = ContinuePatrolMode.NearestNextNode;
    public BaseState? patrolEndedState;

    // Without any points the patrol stands between the character's own place twice.
    [NonSerialized] private Vector3[] fallbackPoints = Array.Empty<Vector3>();

    public override string DefaultDisplayName() => "Patrol";

    protected override void OnCreated()
    {
        previousPosition = Transform.Position;
        if (isEnabled && patrolPointsGroup != null) CollectPoints(patrolPointsGroup);
    }

    public void SetPatrolPoints(Transform group)
    {
        patrolPointsGroup = group;
        CollectPoints(group);
        currentPatrolPoint = 0;
    }

    public void SetPatrolPoints(Transform?[] points)
    {
        // A shorter array is refused before anything is assigned, so the earlier points and index
        // stay in force.
        if (points.Length < 2)
        {
            Log.Error("In order to set patrol points, the array must contain at least two points");
            return;
        }
        patrolPoints = points;
        currentPatrolPoint = 0;
    }

    private void CollectPoints(Transform group)
    {
        var found = new List<Transform>();
        for (var i = 0; i < group.ChildCount; i++) found.Add(group.GetChild(i));
        // Ordinal order compares characters, not numbers: "Point10" sorts before "Point2", so
        // numbered names need leading zeros to be walked in order.
        found.Sort((a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        patrolPoints = found.ToArray();
    }

    public int PointCount => patrolPoints.Length > 0 ? patrolPoints.Length : fallbackPoints.Length;

    /// <summary>
    /// An empty slot in patrolPoints counts as the world origin; the index must be below
    /// PointCount.
    /// </summary>
    public Vector3 PointPosition(int i) => patrolPoints.Length > 0 ? patrolPoints[i]?.Position ?? Vector3.Zero : fallbackPoints[i];

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        var boss = fsm.aiTransform ?? fsm.Transform;
        // A group that is set but has no children gets no fallback, so PointCount can be 0 and the
        // methods below test for it.
        if (patrolPointsGroup == null && patrolPoints.Length == 0)
        {
            Log.Warning("The variable 'patrolPointsGroup' is unassigned for the 'Patrol' state on " + fsm.SceneObject.Name);
            fallbackPoints = new[] { boss.Position, boss.Position };
        }
        EnablePathNodes(true);
        EnsureRotationHelper(boss);
        currentPatrolPoint = ContinueAt(boss.Position);
        fsm.PlayAudio();
    }

    private void EnsureRotationHelper(Transform boss)
    {
        // The helper is kept between entries and made again only if its object was destroyed.
        if (rotationHelper != null && !rotationHelper.SceneObject.IsDestroyed) return;
        var helper = new SceneObject(RotationHelperName);
        helper.Transform.SetParent(boss, false);
        helper.Transform.LocalPosition = Vector3.UnitX;
        rotationHelper = helper.Transform;
    }

    private int ContinueAt(Vector3 from)
    {
        var count = PointCount;
        if (count == 0) return 0;
        // NearestNextNode wraps round: with 4 points and point 3 nearest, the patrol starts at (3
        // + 1) % 4 = 0.
        return continuePatrolMode switch
        {
            ContinuePatrolMode.Reset => 0,
            ContinuePatrolMode.ContinuePrevious => Math.Clamp(currentPatrolPoint, 0, count - 1),
            ContinuePatrolMode.NearestNode => Nearest(from),
            ContinuePatrolMode.NearestNextNode => (Nearest(from) + 1) % count,
            _ => Rand.Range(0, count),
        };
    }

    private int Nearest(Vector3 from)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < PointCount; i++)
        {
            var d = Vector3.DistanceSquared(from, PointPosition(i));
            // Between equally near points the lower index wins.
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    public override bool Reason(AIBehaviors fsm)
    {
        if (patrolMode != PatrolMode.Once || currentPatrolPoint < PointCount) return true;
        // Reset before leaving, or a later entry with ContinuePrevious would clamp the spent index
        // to the last point instead of starting at 0.
        currentPatrolPoint = 0;
        fsm.ChangeActiveState(patrolEndedState);
        return false;
    }

    public override void Action(AIBehaviors fsm) => previousPosition = SeekState.BossPosition(fsm);

    /// <summary>The current point; a character that has reached it moves the patrol on first.</summary>
    public override Vector3 GetNextMovement(AIBehaviors fsm)
    {
        var count = PointCount;
        if (count == 0) return SeekState.BossPosition(fsm);
        // A finished Once patrol keeps the last point as its destination until Reason changes the
        // state.
        if (currentPatrolPoint >= count) return PointPosition(count - 1);
        var here = SeekState.BossPosition(fsm);
        if (Reached(here, PointPosition(currentPatrolPoint))) Advance();
        // Advance can push a Once patrol's index to count, one past the end, hence the Min.
        return PointPosition(Math.Min(currentPatrolPoint, count - 1));
    }

    private bool Reached(Vector3 here, Vector3 point)
    {
        var d = Vector3.Distance(here, point);
        if (d < pointDistanceThreshold) return true;
        // Accurate cornering also takes the point when the next few steps would pass it.
        return useAccurateCornering && d < corneringError * movementSpeed * MathF.Max(deltaTime, Time.DeltaTime);
    }

    /// <summary>Moves on to the next point by the patrol's mode.</summary>
    public void Advance()
    {
        var count = PointCount;
        switch (patrolMode)
        {
            case PatrolMode.Loop:
                currentPatrolPoint = (currentPatrolPoint + 1) % count;
                break;
            case PatrolMode.PingPong:
                if (count < 2) break;
                // The direction flips before the move, so an end point isn't visited twice: with 3
                // points, at 2 going up, 3 is out of range and the next is 1.
                if (currentPatrolPoint + patrolDirection is var next && (next < 0 || next >= count)) patrolDirection = -patrolDirection;
                currentPatrolPoint += patrolDirection;
                break;
            case PatrolMode.Random:
                if (count < 2) break;
                // Draws from one value fewer and shifts picks at or above the current index up by
                // one, so the same point never repeats: at point 1, a pick of 1 becomes 2.
                var pick = Rand.Range(0, count - 1);
                currentPatrolPoint = pick >= currentPatrolPoint ? pick + 1 : pick;
                break;
            default:
                currentPatrolPoint++;
                break;
        }
    }
}

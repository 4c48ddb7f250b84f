/*
 * Steers a walking boss along a searched path, one OnMoveAction call at a time. Each call either
 * asks the seeker for a new path and stops there, or advances the current waypoint and then jumps,
 * drops or walks toward it. The search answers through OnPathComplete, which swaps in the new path
 * and restarts at its first point. Two replaceable delegates decide how waypoints advance and when
 * a path is stale; Init, MoveToTargetAction and ReturnToStrategy choose the latter. The waypoint
 * step must run before the jump code, because both share the offset it stores in
 * vectorNextWaypointDistance.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A walking boss follows paths over the arena's point graph instead of walking straight at the duck: it rams
/// (the path leads to the duck) or keeps its preferred distance (the path leads to a point that far from the
/// duck), jumps up to higher points and off a platform's edge toward the next, and drops through one-way
/// platforms when the path goes down. A new path is asked for only on the ground, when the goal has moved
/// away from the path's end or the boss has left the path.
/// </summary>
public class BossMoveStrategy : AIMoveStrategy, IPlatformStander
{
    private const string PathError = "Well, all fucked up! We have an pathfinding error here!";
    private const string TooOften = "Move to point called too often";
    private const string JumpingDown = "[Platform]Jumping Down!";
    private const float EndOvershoot = 0.1f;
    private const float EdgeJumpReach = 1f;
    private const float GoingDown = -0.5f;
    private const float GoingUp = 0.5f;
    private const float PlatformSearchRadius = 2f;
    private const float RamMarkRadius = 1f;
    private const float DistanceMarkRadius = 2f;
    private const float SameMark = 0.001f;
    // Jump power: weights of the sideways and upward reach, each clamped to 2.5 units, scaled into 10.5..24.
    private const float JumpReachCap = 2.5f;
    private const float JumpPowerScale = 10.5f;
    private const float MinJumpPower = 10.5f;
    private const float MaxJumpPower = 24f;
    private const float MaxSidePush = 5f;
    private const int HitBuffer = 8;

    public float scalarNextWaypointDistance = 3f;
    public float waypointReachedDistance = 0.1f;
    [NonSerialized] public float waypointReachedDistanceY = 0.1f;
    public bool holdHeight;
    [NonSerialized] public bool isStayOnPlatform;
    [NonSerialized] public bool isJumping;
    [NonSerialized] public AiPlatformPosition platformPosition = AiPlatformPosition.Out;
    [NonSerialized] public int currentWaypoint;
    [NonSerialized] public float colliderYBound;
    [NonSerialized] public float colliderXBound;
    [NonSerialized] public float graphXMaxDistance;
    [NonSerialized] public float graphYMaxDistance;
    [NonSerialized] public PathSeeker? seeker;
    [NonSerialized] public BossPath? path;
    /// <summary>
    /// Signed offset from the boss to the current waypoint, not a plain length: negative X is left,
    /// negative Y is below. SimplePathFollowing refreshes it; the jump, walk and distance checks
    /// read the last value stored.
    /// </summary>
    [NonSerialized] public Vector3 vectorNextWaypointDistance;
    [NonSerialized] public Vector2 onMoveDirection;
    [NonSerialized] public Func<bool> updateCurrentWaypoint;
    [NonSerialized] public Func<bool> isPathUpdateNeeded;
    [NonSerialized] public int pathfindingAttemptsCount;
    public Transform? dbgCurrentWaypoint;
    public Transform? dbgStartWaypoint;
    public Transform? dbgEndWaypoint;
    public Transform? debKeepDistance;
    [NonSerialized] public BoxCollider2D? actorCollider;
    /// <summary>
    /// Holds distanceEpsilon while MoveToTargetAction runs with it set to zero; ReturnToStrategy
    /// puts it back.
    /// </summary>
    [NonSerialized] public float bufferedDistanceEpsilon;

    /// <summary>
    /// The delegates are built once in the constructor, so switching between conditions later only
    /// swaps references.
    /// </summary>
    private readonly Func<bool> simplePathFollowing;
    private readonly Func<bool> ramUpdate;
    private readonly Func<bool> distanceUpdate;
    private readonly Func<bool> moveToPointUpdate;
    private readonly Collider2D?[] near = new Collider2D?[HitBuffer];

    public BossMoveStrategy()
    {
        simplePathFollowing = SimplePathFollowing;
        ramUpdate = RamUpdateCondition;
        distanceUpdate = DistanceUpdateCondition;
        moveToPointUpdate = MoveToPointUpdateCondition;
        updateCurrentWaypoint = simplePathFollowing;
        isPathUpdateNeeded = ramUpdate;
    }

    /// <summary>
    /// A boss without a move controller counts as grounded, so its path checks and jump decisions
    /// are not held back.
    /// </summary>
    private bool Grounded => moveController == null || moveController.GetIsGrounded();

    public override void Init(AIStrategyConf conf, Func<bool> shouldMakeAction)
    {
        base.Init(conf, shouldMakeAction);
        var graph = PointGraph.Active;
        graphXMaxDistance = graph?.maxDistanceX ?? PointGraph.DefaultMaxDistanceX;
        graphYMaxDistance = graph?.maxDistanceY ?? PointGraph.DefaultMaxDistanceY;
        seeker = actorTransform.GetComponent<PathSeeker>() ?? actorTransform.SceneObject.AddComponent<PathSeeker>();
        seeker.graph = graph;
        seeker.pathComplete = OnPathComplete;
        if (moveController != null) moveController.Enabled = true;
        var body = actorTransform.GetComponent<RigidBody2D>();
        if (body != null) body.Simulated = true;
        actorCollider = actorTransform.GetComponent<BoxCollider2D>();
        if (actorCollider != null)
        {
            var extents = actorCollider.Bounds.Extents;
            colliderXBound = extents.X;
            colliderYBound = extents.Y;
        }
        followAnyway = true;
        // Waypoints are measured from the boss's position, so the vertical reach grows by the
        // collider's Y extent. With an extent of 0.9 the reach is 1.0, and a point level with the
        // feet still counts as reached.
        waypointReachedDistanceY = waypointReachedDistance + colliderYBound;
        updateCurrentWaypoint = simplePathFollowing;
        // An allowed distance of zero means ramming; any other value makes the boss keep that
        // distance.
        isPathUpdateNeeded = allowedDistanceFromPlayer != 0f ? distanceUpdate : ramUpdate;
        debKeepDistance?.SceneObject.SetActive(false);
    }

    public override void OnMoveAction(Vector2 direction)
    {
        onMoveDirection = direction;
        // The null test comes first, so the first path is requested without consulting the
        // condition. Later the condition is asked only while the seeker is idle, and a call that
        // requests a path does not move the boss.
        if (path == null || (seeker != null && seeker.IsIdle && isPathUpdateNeeded()))
        {
            UpdatePath();
            return;
        }
        isReachedEndOfPass = updateCurrentWaypoint();
        MoveDebugMarkers();
        // Cleared ahead of the early returns below, so a boss that stops at a waypoint does not
        // keep its walking animation.
        animator?.SetBool(WalkingHash, false);
        if (isReachedEndOfPass)
        {
            if (vectorNextWaypointDistance.X <= EndOvershoot) return;
            isReachedEndOfPass = false;
        }
        else if (HandleJump() || (MathF.Abs(vectorNextWaypointDistance.X) <= waypointReachedDistance &&
                                  MathF.Abs(vectorNextWaypointDistance.Y) <= waypointReachedDistanceY))
            return;
        // Reached only when HandleJump did nothing, as a jump or a drop uses up the whole call.
        base.OnMoveAction(Mathx.NormalizeOrZero(vectorNextWaypointDistance.XY()) * directionModifier);
    }

    /// <summary>Moves on along the path; true when its end is reached.</summary>
    public bool SimplePathFollowing()
    {
        // An empty path counts as finished and leaves the stored offset as it was.
        if (path == null || path.vectorPath.Count == 0) return true;
        var points = path.vectorPath;
        // Keeps the index valid for the current path; CalculateJumpPower and the debug markers
        // index with it unchecked.
        currentWaypoint = Math.Clamp(currentWaypoint, 0, points.Count - 1);
        while (true)
        {
            vectorNextWaypointDistance = points[currentWaypoint] - actorTransform.Position;
            // A point is passed only when both axes are within reach. With reaches of 0.1 and 1.0,
            // an offset of (0.05, 0.6) is passed while (0.3, 0.6) is walked to. The loop can pass
            // several close points in one call.
            if (MathF.Abs(vectorNextWaypointDistance.X) >= waypointReachedDistance ||
                MathF.Abs(vectorNextWaypointDistance.Y) >= waypointReachedDistanceY) return false;
            if (currentWaypoint + 1 < points.Count)
            {
                currentWaypoint++;
                continue;
            }
            // The last point is measured again from this component's own transform, which need not
            // be the actor's, before the path is reported as finished.
            var own = points[currentWaypoint] - Transform.Position;
            return MathF.Abs(own.X) < waypointReachedDistance && MathF.Abs(own.Y) < waypointReachedDistanceY;
        }
    }

    /// <summary>Jumps when the path leads up or off a platform's edge, drops when it leads down; true when it did.</summary>
    public bool HandleJump()
    {
        var v = vectorNextWaypointDistance;
        isJumping = !Grounded;
        // In the air no new jump or drop may start, and the caller goes on steering toward the
        // waypoint.
        if (isJumping) return false;
        if (isStayOnPlatform)
        {
            // An edge jump needs the boss at the edge facing the waypoint and the waypoint more
            // than 1 unit away on that side.
            if ((v.X > EdgeJumpReach && platformPosition == AiPlatformPosition.Right) ||
                (v.X < -EdgeJumpReach && platformPosition == AiPlatformPosition.Left))
            {
                jumpForce = CalculateJumpPower();
                ComplexJump(true);
                return true;
            }
            // Adding the Y extent measures the direction from the feet. With an extent of 0.9, an
            // offset of (1, -2) becomes (1, -1.1), whose unit Y of about -0.74 is below -0.5, so
            // the boss drops. A point at foot level gives 0 and does not.
            if (Mathx.NormalizeOrZero(new Vector2(v.X, v.Y + colliderYBound)).Y < GoingDown)
            {
                DropThroughPlatforms();
                return true;
            }
        }
        var unit = Mathx.NormalizeOrZero(v.XY());
        // A jump straight up needs the waypoint within the collider's X extent, at least 30
        // degrees above the horizontal and higher than the vertical reach, so small steps are not
        // jumped at.
        if (MathF.Abs(v.X) <= colliderXBound && unit.Y >= GoingUp && v.Y > waypointReachedDistanceY)
        {
            jumpForce = CalculateJumpPower();
            Jump();
            return true;
        }
        return false;
    }

    private void DropThroughPlatforms()
    {
        var mask = (1 << GameLayers.Platform) | (1 << GameLayers.MovingPlatform);
        var n = Physics2D.OverlapCircleAll(actorTransform.Position2D, PlatformSearchRadius, near, mask, true);
        for (var i = 0; i < n; i++)
        {
            // The hit collider may sit beside or below the Platform component, so the search
            // starts at its parent and goes down through the children.
            var parent = near[i]?.Transform.Parent ?? near[i]?.Transform;
            var platform = parent?.SceneObject.GetComponentInChildren<Platform>(true);
            if (platform != null && actorCollider != null) platform.Release(actorCollider);
        }
        Log.Warning(JumpingDown);
    }

    /// <summary>How hard to jump for the current waypoint: its height and sideways reach, weighted.</summary>
    public float CalculateJumpPower()
    {
        var v = vectorNextWaypointDistance;
        float a = 1f, b = 0.4f;
        // A flat leap from a platform favours sideways reach. With a Y extent of 0.9, an offset of
        // (2, 0.5) gives side 2 and up 1.4, so (0.85 * 2 + 0.4 * 1.4) * 10.5 is about 23.7.
        // Otherwise height counts most: (0.2, 1.5) gives (0.4 * 0.2 + 2.4) * 10.5, about 26, which
        // is cut to 24.
        if (isStayOnPlatform && Mathx.NormalizeOrZero(v.XY()).Y <= GoingUp)
        {
            a = 0.4f;
            b = 0.85f;
        }
        var w = path != null && path.vectorPath.Count > 0 ? path.vectorPath[currentWaypoint] : actorTransform.Position + v;
        var up = Math.Clamp(w.Y - actorTransform.Position.Y + colliderYBound, 0f, JumpReachCap);
        var side = Math.Clamp(MathF.Abs(w.X - actorTransform.Position.X), 0f, JumpReachCap);
        return Math.Clamp((b * side + a * up) * JumpPowerScale, MinJumpPower, MaxJumpPower);
    }

    public void ComplexJump(bool horizontalMoving)
    {
        // HandleJump sets jumpForce just before this call. The push that follows grows with the
        // waypoint's distance up to 5, so a point 7 units away gets 5.
        Jump();
        if (!horizontalMoving || moveController == null) return;
        var v = vectorNextWaypointDistance.XY();
        moveController.Move(Mathx.NormalizeOrZero(v), Math.Clamp(v.Length(), 0f, MaxSidePush));
    }

    public void UpdatePath()
    {
        // One search at a time: a request made while the seeker is still busy is dropped, and a
        // later call asks again.
        if (seeker == null || !seeker.IsDone()) return;
        if (path != null)
        {
            if (allowedDistanceFromPlayer != 0f) DistancePathSearch();
            else RamPathSearch();
            return;
        }
        // The first search goes to movePoint as it stands, since the update conditions that
        // refresh goals are not consulted before a path exists.
        seeker.StartPath(Transform.Position2D, movePoint);
    }

    private void RamPathSearch() => seeker?.StartPath(actorTransform.Position2D, movePoint);

    private void DistancePathSearch()
    {
        movePoint = GetDistancedTargetMovePoint();
        if (debKeepDistance != null) debKeepDistance.Position = new Vector3(movePoint, 0f);
        seeker?.StartPath(actorTransform.Position2D, movePoint);
    }

    /// <summary>The point at the preferred distance from the target, back along the way the boss was moving.</summary>
    public Vector2 GetDistancedTargetMovePoint()
    {
        // Without a target the previous goal stays in force.
        if (target == null) return movePoint;
        // With the duck at (10, 0), movement along (1, 0) and a distance of 4, this gives (6, 0).
        // Unless the height is held, the code below shifts it to (6, 4) for a boss level with or
        // above the duck, or (6, -4) for one below.
        var point = target.Position2D - onMoveDirection * allowedDistanceFromPlayer;
        if (holdHeight) return point;
        var sign = Mathx.NormalizeOrZero(actorTransform.Position2D - target.Position2D).Y < 0f ? -1f : 1f;
        return point + Vector2.UnitY * sign * allowedDistanceFromPlayer;
    }

    public void OnPathComplete(BossPath p)
    {
        // A failed search leaves the old path and waypoint in use. If there was none, path stays
        // null and the next OnMoveAction asks again.
        if (p.error)
        {
            Log.Error(PathError);
            return;
        }
        path = p;
        currentWaypoint = 0;
        pathfindingAttemptsCount++;
    }

    /// <summary>Some point of the path lies within the graph's reach of the boss.</summary>
    public bool IsAiStillOnPath()
    {
        if (path == null) return false;
        var here = actorTransform.Position;
        foreach (var p in path.vectorPath)
            if (MathF.Abs(p.X - here.X) <= graphXMaxDistance || MathF.Abs(p.Y - here.Y) <= graphYMaxDistance) return true;
        return false;
    }

    /// <summary>
    /// The goal is fixed when the move starts, so only straying from the path calls for a new one.
    /// </summary>
    public bool MoveToPointUpdateCondition() => !IsAiStillOnPath();

    public bool RamUpdateCondition()
    {
        if (target == null) return false;
        // This check also moves the goal: RamPathSearch later uses the movePoint stored here,
        // which is refreshed even while the boss is in the air.
        movePoint = target.Position2D;
        var end = LastPathPoint();
        var d = movePoint - end;
        var moved = MarkMoved(movePoint, RamMarkRadius, end, 0f);
        isJumping = !Grounded;
        if (isJumping) return false;
        // With the default of 3, a duck at X 10 and a path ending at X 6.5 differ by 3.5, so a new
        // path is needed; an end at X 8 would not be enough by itself.
        return MathF.Abs(d.X) > scalarNextWaypointDistance || MathF.Abs(d.Y) > scalarNextWaypointDistance ||
               !IsAiStillOnPath() || moved;
    }

    public bool DistanceUpdateCondition()
    {
        var moved = MarkMoved(GetDistancedTargetMovePoint(), DistanceMarkRadius, LastPathPoint(), SameMark);
        isJumping = !Grounded;
        if (isJumping) return false;
        // Also asks anew when the current waypoint lies higher above the boss than the graph's
        // vertical reach. The goal is only tested here; DistancePathSearch stores it.
        return graphYMaxDistance < vectorNextWaypointDistance.Y || moved || !IsAiStillOnPath();
    }

    // A path mark (a collider on the path-marker layer) near the goal that is not where the path ends.
    private bool MarkMoved(Vector2 around, float radius, Vector2 pathEnd, float tolerance)
    {
        // No marker nearby means no reason for a new path, whatever the distance to the path's
        // end.
        var mark = Physics2D.OverlapCircle(around, radius, 1 << GameLayers.PathMarker, true);
        return mark != null && Vector2.Distance(mark.Transform.Position2D, pathEnd) > tolerance;
    }

    /// <summary>
    /// Without a path the boss's own position stands in for the end, so goals are compared with
    /// where it is now.
    /// </summary>
    private Vector2 LastPathPoint() =>
        path == null || path.vectorPath.Count == 0 ? actorTransform.Position2D : path.vectorPath[^1].XY();

    private void MoveDebugMarkers()
    {
        if (path == null || path.vectorPath.Count == 0) return;
        if (dbgStartWaypoint != null) dbgStartWaypoint.Position = path.vectorPath[0];
        if (dbgCurrentWaypoint != null) dbgCurrentWaypoint.Position = path.vectorPath[currentWaypoint];
        if (dbgEndWaypoint != null) dbgEndWaypoint.Position = path.vectorPath[^1];
        if (debKeepDistance != null) debKeepDistance.Position = new Vector3(movePoint, 0f);
    }

    public override void MoveToTargetAction(Transform newTarget, float newMoveSpeed, Action? callback)
    {
        if (Time.TimeSinceLevelLoad - actionStartTime < time) Log.Info(TooOften);
        target = newTarget;
        movePoint = newTarget.Position2D;
        // Must be zero before UpdatePath, which would otherwise take the distance branch and
        // overwrite movePoint with a point away from the target.
        allowedDistanceFromPlayer = 0f;
        currentWaypoint = 0;
        bufferedDistanceEpsilon = distanceEpsilon;
        distanceEpsilon = 0f;
        isPathUpdateNeeded = moveToPointUpdate;
        UpdatePath();
        // The previous move is stopped before its handle is replaced, as it could not be stopped
        // through this field afterwards.
        if (currentAction.IsRunning) StopRoutine(currentAction);
        moveSpeed = newMoveSpeed;
        actionStartTime = Time.TimeSinceLevelLoad;
        currentAction = StartRoutine(MoveToTarget(callback));
    }

    public override void ReturnToStrategy()
    {
        isPathUpdateNeeded = allowedDistanceFromPlayer != 0f ? distanceUpdate : ramUpdate;
        if (allowedDistanceFromPlayer == 0f) debKeepDistance?.SceneObject.SetActive(false);
        distanceEpsilon = bufferedDistanceEpsilon;
        base.ReturnToStrategy();
    }

    /// <summary>Called by the platforms a boss stands on.</summary>
    public void SetStayOnPlatform(bool newPlatformState)
    {
        isStayOnPlatform = newPlatformState;
        // Leaving a platform forgets the edge side, so an old Left or Right cannot trigger an edge
        // jump on the next platform.
        if (!newPlatformState) platformPosition = AiPlatformPosition.Out;
    }
}

/*
 * OnCreate hooks OnPathChanged into the machine's external-move callback, and each changed
 * destination goes through SetDestination and RequestPath to the navigation service. The service
 * has to answer through OnGotPath before GetPath returns; a path that PathIsClear passes is copied
 * by SetPath, which starts the flight. OnUpdate then calls Fly, which turns start and end times
 * into a fraction of the current segment and of the current turn. The steps share
 * lastPathAccepted, which tells RequestPath how the callback went, and pathIndex, the point being
 * flown to.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Flies its object along paths from a <see cref="FlightNavigation"/>: a path is taken only when a capsule the
/// size of the flier can be swept along every segment; then the flier moves point to point at
/// <see cref="speed"/> while turning toward a few look-ahead points at <see cref="rotationSpeed"/>. A machine
/// drives it through its external-move callback (destination, speed, turn rate).
/// </summary>
public class FlightNavigator : Component
{
    public const string CheckTransformName = "CheckTransform";
    /// <summary>Parallel lines per capsule end that stand in for the swept capsule (its sides and its middle).</summary>
    private const int SweepLines = 3;

    public FlightNavigation? navigation;
    public AIBehaviors? ai;
    public float speed = 1f;
    public float rotationSpeed = 90f;
    public Vector3 center;
    public float height;
    public float radius = 0.5f;
    public Axis axis = Axis.y;
    public float stoppingDistance = 0.25f;
    public LayerMask obstacleLayers = LayerMask.AllLayers;
    [NonSerialized] public bool flying;
    [NonSerialized] public Vector3[] path = Array.Empty<Vector3>();
    [NonSerialized] public Vector3[] rotationTargetPoints = new Vector3[3];
    [NonSerialized] public int pathIndex;
    [NonSerialized] public Vector3 previousDestination;
    [NonSerialized] private Quaternion startRotation;
    [NonSerialized] private Quaternion endRotation;
    /// <summary>
    /// NaN equals nothing, so the first NewRotationTimes always starts a turn.
    /// </summary>
    [NonSerialized] public Vector3 currentRotationTarget = new(float.NaN);
    public int maxFailureCount = 10;
    [NonSerialized] public int failureCount;
    [NonSerialized] private float startMoveTime;
    [NonSerialized] private float endMoveTime;
    [NonSerialized] private float startRotationTime;
    [NonSerialized] private float endRotationTime;
    [NonSerialized] public Transform? checkTransform;
    [NonSerialized] public int pathRequests;

    [NonSerialized] private Vector3 requestedTarget;
    [NonSerialized] private bool retryNextFrame;
    [NonSerialized] private bool lastPathAccepted;
    [NonSerialized] private readonly Action<Vector3[]> onGotPath;
    [NonSerialized] private readonly Action<Vector3> onGotPathFailed;

    public FlightNavigator()
    {
        onGotPath = OnGotPath;
        onGotPathFailed = OnGotPathFailed;
    }

    protected override void OnCreate()
    {
        var check = new SceneObject(CheckTransformName);
        check.Transform.SetParent(Transform, false);
        checkTransform = check.Transform;
        previousDestination = Transform.Position;
        ai ??= GetComponent<AIBehaviors>();
        navigation ??= SceneObject.FindObjectOfType<FlightNavigation>();
        if (ai != null && navigation != null) ai.externalMove = OnPathChanged;
    }

    public void OnPathChanged(Vector3 target, float targetSpeed, float turnRate)
    {
        // A new speed counts only from the next segment, since Fly fixes a segment's end time when
        // the segment starts.
        speed = targetSpeed;
        rotationSpeed = turnRate;
        SetDestination(target);
    }

    public void SetDestination(Vector3 target)
    {
        // The same target may arrive every frame, and only a changed one may request a path.
        // float.Epsilon is the smallest positive float, so this is practically an equality test.
        if (Vector3.DistanceSquared(target, previousDestination) <= float.Epsilon) return;
        previousDestination = target;
        requestedTarget = target;
        RequestPath();
    }

    // A rejected path is asked for again at once (with the remembered destination lifted, so the ask is new);
    // after more than the allowed failures the count restarts and the next try waits a frame.
    private void RequestPath()
    {
        while (true)
        {
            pathRequests++;
            // Cleared before each ask because OnGotPath sets it during GetPath; an answer that
            // came later would count as a failure.
            lastPathAccepted = false;
            navigation?.GetPath(Transform.Position, requestedTarget, onGotPath, onGotPathFailed);
            if (lastPathAccepted || navigation == null) return;
            failureCount++;
            // Bounds the loop: with the default of 10, the eleventh failure in a row hands the
            // retry to OnUpdate.
            if (failureCount > maxFailureCount)
            {
                failureCount = 0;
                retryNextFrame = true;
                return;
            }
            // A flier already under way keeps its old path when the new one is rejected.
            if (flying) return;
            previousDestination.Y += 1f;
        }
    }

    private void OnGotPath(Vector3[] points)
    {
        if (!PathIsClear(points)) return;
        lastPathAccepted = true;
        SetPath(points);
    }

    private void OnGotPathFailed(Vector3 destination)
    {
    }

    /// <summary>True when a capsule of the flier's size can be swept along every segment of <paramref name="points"/>.</summary>
    public bool PathIsClear(Vector3[] points)
    {
        for (var i = 0; i + 1 < points.Length; i++)
            if (SegmentBlocked(points[i], points[i + 1])) return false;
        return true;
    }

    private bool SegmentBlocked(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Y);
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        // Only X and Y are tested, so a segment that changes Z alone is not blocked.
        if (length <= 0f) return false;
        var dir = d / length;
        checkTransform!.Position = from;
        checkTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dir.Y, dir.X));
        var along = AxisVector(dir) * (height * 0.5f);
        var side = new Vector2(-dir.Y, dir.X);
        var c = a + new Vector2(center.X, center.Y);
        // Casts six lines, three per capsule end. With axis y, height 2, radius 0.5 and a flight
        // to the right, they run at -1.5, -1, -0.5, 0.5, 1 and 1.5 above the centre.
        for (var end = -1; end <= 1; end += 2)
        for (var line = 0; line < SweepLines; line++)
        {
            var offset = side * (radius * (line - 1)) + along * end;
            var start = c + offset;
            if (Physics2D.Linecast(start, start + d, obstacleLayers.Value).Collider is { } hit && !hit.Transform.IsChildOf(Transform))
                return true;
        }
        return false;
    }

    // The capsule's axis in the level's plane: the segment's direction (forward), across it (up), or flat (right).
    private Vector2 AxisVector(Vector2 dir) => axis switch
    {
        Axis.z => dir,
        Axis.y => new Vector2(-dir.Y, dir.X),
        _ => Vector2.Zero,
    };

    public void SetPath(Vector3[] points)
    {
        // The points are copied because the service fills the same buffer again for its next
        // answer. There must be at least one, as path[0] is read below.
        if (path.Length != points.Length) path = new Vector3[points.Length];
        points.CopyTo(path, 0);
        rotationTargetPoints[0] = path[0];
        rotationTargetPoints[1] = path[(int)Math.Round(path.Length / 2.0, MidpointRounding.ToEven) % path.Length];
        rotationTargetPoints[2] = path[^1];
        flying = true;
        pathIndex = 0;
        failureCount = 0;
        // These times make the first Fly see a finished segment, so pathIndex moves from 0 to 1
        // before path[pathIndex - 1] is read.
        startMoveTime = -1f;
        endMoveTime = 0f;
    }

    /// <summary>
    /// Counts points, not distance: heading for the second of four points gives 0.25, and the end
    /// of the flight gives 1.
    /// </summary>
    public float GetFlightProgress() => path.Length == 0 ? 0f : pathIndex / (float)path.Length;

    protected override void OnUpdate()
    {
        if (retryNextFrame)
        {
            retryNextFrame = false;
            if (!flying)
            {
                // Moves the remembered destination off the target, or SetDestination would drop
                // the repeat as unchanged.
                previousDestination.Y += 1f;
                SetDestination(requestedTarget);
            }
        }
        if (flying) Fly(Time.TimeSinceStartup);
    }

    private void Fly(float now)
    {
        var p = Progress(now, startMoveTime, endMoveTime);
        if (p + float.Epsilon >= 1f)
        {
            pathIndex++;
            flying = pathIndex < path.Length;
            if (!flying)
            {
                Transform.Position = path[^1];
                return;
            }
            if (now >= endMoveTime)
            {
                startMoveTime = now;
                // At zero speed the tiny divisor makes the end time infinite, so progress stays 0
                // and the flier waits at the segment's start.
                endMoveTime = now + Vector3.Distance(path[pathIndex - 1], path[pathIndex]) / MathF.Max(speed, float.Epsilon);
            }
            NewRotationTimes(now);
            p = Progress(now, startMoveTime, endMoveTime);
        }
        Transform.Position = Vector3.Lerp(path[pathIndex - 1], path[pathIndex], p);
        Transform.Rotation = Quaternion.Slerp(startRotation, endRotation, Progress(now, startRotationTime, endRotationTime));
    }

    private void NewRotationTimes(float now)
    {
        var count = rotationTargetPoints.Length;
        var a = Math.Clamp((int)MathF.Floor(pathIndex / (float)path.Length * count), 1, count);
        var target = rotationTargetPoints[a - 1];
        if (target == currentRotationTarget) return;
        currentRotationTarget = target;
        startRotation = Transform.Rotation;
        var d = target - Transform.Position;
        // A zero offset has no heading, so the present rotation is kept.
        endRotation = d.X == 0f && d.Y == 0f ? startRotation : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        var angle = AngleBetween(startRotation, endRotation);
        startRotationTime = now;
        // Degrees over degrees per second; a rate of zero or less completes the turn at once, as
        // Progress then returns 1.
        endRotationTime = now + (rotationSpeed > 0f ? angle / rotationSpeed : 0f);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The absolute value is taken because q and -q are the same rotation; the cap stops
        // rounding from passing Acos a value above 1, which would give NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// An empty time span counts as finished, which also avoids dividing by zero.
    /// </summary>
    private static float Progress(float now, float start, float end) =>
        end <= start ? 1f : Math.Clamp((now - start) / (end - start), 0f, 1f);
}

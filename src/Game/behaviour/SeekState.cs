/*
 * Steers a character to a target and leaves the state on arrival or when it stands still. Init
 * prepares the squared threshold, the offset and the timers that the other methods rely on. Reason
 * refreshes targetPosition from the live target and tests arrival, GetNextMovement hands out that
 * position or the end of a path toward it, and Action samples movement once a second. Without a
 * target, Reason keeps the state running and the character is told to stay where it is.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Goes to a target: its destination is the target's place (round it, with <see cref="encircleTarget"/>).
/// Near enough it changes to <see cref="seekTargetReachedState"/> (destroying the target if asked); a character
/// that has stopped moving for a second changes to <see cref="noMovementState"/>. With a navigation agent and
/// <see cref="getAsCloseAsPossible"/> the destination is the end of the agent's path toward the target.
/// </summary>
public class SeekState : BaseState, ISeekTargetReceiver
{
    public const float MovementCheckSeconds = 1f;
    private const float StillSquared = 0.000001f;

    public bool specifySeekTarget;
    public Transform? seekTarget;
    [NonSerialized] public Vector3 targetPosition;
    public BaseState? seekTargetReachedState;
    public BaseState? noSeekTargetFoundState;
    public float distanceToTargetThreshold = 0.25f;
    [NonSerialized] public float sqrDistanceToTargetThreshold;
    public bool encircleTarget;
    [NonSerialized] public Vector3 encircleOffset;
    public bool destroyTargetWhenReached;
    public bool getAsCloseAsPossible;
    public BaseState? noMovementState;
    [NonSerialized] public NavigationAgent? agent;
    [NonSerialized] private readonly BossPath path = new(NavigationAgent.PathCapacity);
    [NonSerialized] private Vector3 previousPosition;
    [NonSerialized] private float previousNoMovementDistance = -1f;
    [NonSerialized] private float nextMovementCheck;
    public float checkInterval = 1f;
    [NonSerialized] private float nextPathCheck;

    public override string DefaultDisplayName() => "Seek";

    public void SpecifySeekTarget(Transform target) => seekTarget = target;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        agent = fsm.GetComponentInChildren<NavigationAgent>(true);
        // Squared once here so Reason can compare without a square root: 0.25 becomes 0.0625. A
        // threshold changed later counts only from the next Init.
        sqrDistanceToTargetThreshold = distanceToTargetThreshold * distanceToTargetThreshold;
        fsm.PlayAudio();
        // Without an agent the flag itself is cleared, so it stays off on later entries too.
        if (getAsCloseAsPossible && agent == null) getAsCloseAsPossible = false;
        // Zero makes the first GetNextMovement compute a path instead of using one left from an
        // earlier entry.
        nextPathCheck = 0f;
        if (encircleTarget)
        {
            // One random angle per entry: the goal is a point on a level circle whose radius is
            // the threshold, and it keeps that offset as the target moves.
            var a = Rand.Range(0f, MathF.PI * 2f);
            encircleOffset = distanceToTargetThreshold * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }
        else encircleOffset = Vector3.Zero;
        if (seekTarget != null) targetPosition = seekTarget.Position + encircleOffset;
        previousPosition = BossPosition(fsm);
        previousNoMovementDistance = -1f;
        nextMovementCheck = Time.TimeSinceStartup + MovementCheckSeconds;
    }

    public override bool Reason(AIBehaviors fsm)
    {
        if (seekTarget == null) return true;
        targetPosition = seekTarget.Position + encircleOffset;
        // Arrival is measured to the offset point, not the target's centre, and needs a distance
        // strictly below the threshold.
        if (Vector3.DistanceSquared(BossPosition(fsm), targetPosition) >= sqrDistanceToTargetThreshold) return true;
        if (destroyTargetWhenReached) SceneObject.Destroy(seekTarget.SceneObject);
        fsm.ChangeActiveState(seekTargetReachedState);
        return false;
    }

    public override void Action(AIBehaviors fsm)
    {
        if (seekTarget == null) return;
        var now = Time.TimeSinceStartup;
        if (now < nextMovementCheck) return;
        nextMovementCheck = now + MovementCheckSeconds;
        var position = BossPosition(fsm);
        var moved = Vector3.DistanceSquared(position, previousPosition);
        previousPosition = position;
        // Stalled means under 0.001 units since the last sample and no more than the sample
        // before; the -1 set by Init lets the first sample count alone.
        var stalled = moved < StillSquared && (previousNoMovementDistance < 0f || moved <= previousNoMovementDistance);
        previousNoMovementDistance = moved;
        if (stalled && noMovementState != null) fsm.ChangeActiveState(noMovementState);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        // A target handed over at run time lasts for one run; specifySeekTarget keeps it for the
        // next entry.
        if (!specifySeekTarget) seekTarget = null;
    }

    public override Vector3 GetNextMovement(AIBehaviors fsm)
    {
        if (seekTarget == null) return BossPosition(fsm);
        if (!getAsCloseAsPossible || agent == null) return targetPosition;
        var now = Time.RealtimeSinceStartup;
        if (now >= nextPathCheck)
        {
            nextPathCheck = now + checkInterval;
            agent.CalculatePath(targetPosition, path);
        }
        // A failed or empty path falls back to the straight destination.
        return path.error || path.vectorPath.Count == 0 ? targetPosition : path.vectorPath[^1];
    }

    internal static Vector3 BossPosition(AIBehaviors fsm) => fsm.aiTransform?.Position ?? fsm.Transform.Position;
}

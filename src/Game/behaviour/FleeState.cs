/*
 * Init picks one destination on entry and GetNextMovement keeps returning it, so the run does not
 * follow a duck or object that moves. Reason ends the run with a test that depends on fleeMode:
 * the two target modes measure the distance to currentTarget, the other two the distance to the
 * duck. Init must run first, because it squares both distances and fills the tagged list that
 * ComputeDestination searches.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Runs: to the nearest object tagged <see cref="fleeTargetTag"/>, to <see cref="fleeToTarget"/>, along
/// <see cref="fleeDirection"/>, or away from the duck. The run ends at the target, or once the duck is more than
/// <see cref="stopFleeDistance"/> away; the stage is also told to move to <see cref="fleeToTarget"/>.
/// </summary>
public class FleeState : BaseState
{
    public FleeMode fleeMode = FleeMode.AwayFromNearestTaggedObject;
    public string fleeTargetTag = "Untagged";
    public Transform? fleeToTarget;
    public Vector3 fleeDirection;
    public BaseState? flightEndedState;
    public float distanceToTargetThreshold = 1f;
    /// <summary>
    /// Serves both as the distance from the duck that ends the run and as the length of the step
    /// ComputeDestination lays out.
    /// </summary>
    public float stopFleeDistance = 5f;
    [NonSerialized] public Transform? currentTarget;
    [NonSerialized] public Vector3 destination;
    [NonSerialized] private float sqrDistanceToTargetThreshold;
    [NonSerialized] private float sqrStopFleeDistance;
    [NonSerialized] private readonly List<SceneObject> taggedObjects = new();

    public override string DefaultDisplayName() => "Flee";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        sqrDistanceToTargetThreshold = distanceToTargetThreshold * distanceToTargetThreshold;
        sqrStopFleeDistance = stopFleeDistance * stopFleeDistance;
        fsm.PlayAudio();
        EnablePathNodes(true);
        taggedObjects.Clear();
        // Must come before ComputeDestination, which searches this list; objects tagged later are
        // not seen until the next Init.
        if (fleeMode == FleeMode.NearestTaggedObject) SceneObject.FindAllWithTag(fleeTargetTag, taggedObjects);
        destination = ComputeDestination(fsm);
        if (fleeToTarget != null) fsm.MoveToTarget(fleeToTarget, movementSpeed, null);
    }

    /// <summary>The duck a fleeing character runs from: the machine's target, else the level's duck.</summary>
    public static Transform? Threat(AIBehaviors fsm) => fsm.GetTarget() ?? Duck.DuckInstance?.Transform;

    public Vector3 ComputeDestination(AIBehaviors fsm)
    {
        var here = SeekState.BossPosition(fsm);
        var point = here;
        switch (fleeMode)
        {
            case FleeMode.NearestTaggedObject:
                currentTarget = NearestTagged(here);
                if (currentTarget != null) point = currentTarget.Position;
                break;
            case FleeMode.FixedTarget:
                currentTarget = fleeToTarget;
                if (fleeToTarget == null) Log.Warning("Flee To Target isn't set for FleeState");
                else point = fleeToTarget.Position;
                break;
            case FleeMode.Direction:
                // The direction is not normalized: (2, 0, 0) with a stopFleeDistance of 5 gives a
                // point 10 units away.
                point = here + fleeDirection * stopFleeDistance;
                break;
            default:
                // Equal positions are left out because normalizing a zero vector gives NaN. With
                // the duck at (0, 0, 0), the character at (2, 0, 0) and a distance of 5, the point
                // is (7, 0, 0).
                if (Threat(fsm) is { } duck && here != duck.Position)
                    point = here + Vector3.Normalize(here - duck.Position) * stopFleeDistance;
                break;
        }
        Log.Info($"flee state: {point}");
        return point;
    }

    private Transform? NearestTagged(Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var o in taggedObjects)
        {
            if (o.IsDestroyed) continue;
            var d = Vector3.DistanceSquared(from, o.Transform.Position);
            // On a tie the object found first wins.
            if (d >= bestDistance) continue;
            best = o.Transform;
            bestDistance = d;
        }
        return best;
    }

    public override bool Reason(AIBehaviors fsm)
    {
        var here = SeekState.BossPosition(fsm);
        if (fleeMode is FleeMode.NearestTaggedObject or FleeMode.FixedTarget)
        {
            // True keeps the state running, also while there is no target to measure against.
            if (currentTarget == null || Vector3.DistanceSquared(here, currentTarget.Position) > sqrDistanceToTargetThreshold) return true;
            fsm.ChangeActiveState(flightEndedState);
            scriptWithTriggerMethod?.OnTrigger(fsm);
            return false;
        }
        var duck = Threat(fsm);
        // Without a duck the state also goes on. With the default of 5 the squared distance must
        // exceed 25, so a duck exactly 5 units away does not end the run.
        if (duck == null || Vector3.DistanceSquared(here, duck.Position) <= sqrStopFleeDistance) return true;
        fsm.ChangeActiveState(flightEndedState);
        return false;
    }

    public override void Action(AIBehaviors fsm)
    {
    }

    public override Vector3 GetNextMovement(AIBehaviors fsm) => destination;
}

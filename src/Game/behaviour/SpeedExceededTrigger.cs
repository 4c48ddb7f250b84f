/*
 * Estimates each target's speed from how far it moved since the last check and fires on the first
 * one that is too fast and near enough. Init empties the remembered positions, so the first
 * Evaluate after it only records them. Evaluate supplies the elapsed time, and FastTarget compares
 * and updates the positions.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fires when a target near the trigger moves faster than <see cref="speedThreshold"/> between two checks;
/// it can hand that target to a seek state.
/// </summary>
public class SpeedExceededTrigger : BaseTrigger
{
    public const float DefaultSpeedThreshold = 1f;
    public const float DefaultMaxDistanceFromAI = 10f;

    public float speedThreshold = DefaultSpeedThreshold;
    public float maxDistanceFromAI = DefaultMaxDistanceFromAI;
    public bool setTransformAsSeekTarget;
    public BaseState? seekState;
    [NonSerialized] public readonly Dictionary<Transform, Vector3> previousPositions = new();
    [NonSerialized] public float previousCheckTime;
    [NonSerialized] public float totalTime;

    public override string DefaultDisplayName() => "Speed Exceeded";

    public override void Init(AIBehaviors fsm)
    {
        previousPositions.Clear();
        previousCheckTime = Time.TimeSinceStartup;
    }

    public override bool Evaluate(AIBehaviors fsm)
    {
        var now = Time.TimeSinceStartup;
        var fast = FastTarget(now - previousCheckTime);
        if (fast != null)
        {
            // The target is handed over before the trigger reports true, so the seek state already
            // has it when entered.
            if (setTransformAsSeekTarget && seekState is ISeekTargetReceiver seeker) seeker.SpecifySeekTarget(fast);
            return true;
        }
        totalTime += now - previousCheckTime;
        previousCheckTime = now;
        return false;
    }

    private Transform? FastTarget(float elapsed)
    {
        var here = Transform.Position;
        var limit = speedThreshold * speedThreshold;
        var reach = maxDistanceFromAI * maxDistanceFromAI;
        foreach (var t in Targets)
        {
            var at = t.Position;
            // Zero elapsed time is excluded because it is divided by below. All comparisons are
            // squared: 0.5 units in 0.25 s gives 0.25 / 0.0625 = 4, above a limit of 1, so it
            // fires.
            if (elapsed > 0f && previousPositions.TryGetValue(t, out var before) &&
                (at - here).LengthSquared() <= reach &&
                (at - before).LengthSquared() / (elapsed * elapsed) > limit)
                return t;
            // Recorded even when out of reach, so a target that comes near already has a position
            // to compare with.
            previousPositions[t] = at;
        }
        return null;
    }
}

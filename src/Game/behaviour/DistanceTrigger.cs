/*
 * Init squares the threshold once, so Evaluate can hand Compare two squared lengths without taking
 * a square root; later changes to distanceThreshold wait for the next Init.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Compares the squared distance from the character to a target with a squared threshold.</summary>
public abstract class DistanceTrigger : BaseTrigger
{
    public const float DefaultDistanceThreshold = 1f;

    public float distanceThreshold = DefaultDistanceThreshold;
    [NonSerialized] public float sqrDistanceThreshold;
    public Transform? target;

    public override void Init(AIBehaviors fsm) => sqrDistanceThreshold = distanceThreshold * distanceThreshold;

    public override bool Evaluate(AIBehaviors fsm)
    {
        // Without a usable target the result is false, whatever Compare would say.
        if (target == null || target.IsRemoved) return false;
        return Compare((target.Position - fsm.thisPos).LengthSquared(), sqrDistanceThreshold);
    }

    public abstract bool Compare(float sqrMagnitude, float sqrThreshold);
}

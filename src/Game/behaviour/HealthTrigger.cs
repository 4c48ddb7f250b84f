/*
 * Passes Evaluate straight to IsThresholdCrossed, so a subclass chooses the comparison and may
 * update its own marks there.
 */
namespace Duckstorm.Game.Behaviour;

/// <summary>Compares the boss's health with a threshold.</summary>
public abstract class HealthTrigger : BaseTrigger
{
    public const float DefaultHealthThreshold = 50f;

    public float healthThreshold = DefaultHealthThreshold;

    public override bool Evaluate(AIBehaviors fsm) => IsThresholdCrossed(fsm);

    public abstract bool IsThresholdCrossed(AIBehaviors fsm);
}

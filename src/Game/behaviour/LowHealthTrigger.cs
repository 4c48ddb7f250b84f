/*
 * Supplies the threshold test for HealthTrigger; health exactly equal to healthThreshold counts as
 * crossed.
 */
namespace Duckstorm.Game.Behaviour;

public class LowHealthTrigger : HealthTrigger
{
    public override string DefaultDisplayName() => "Low Health";

    public override bool IsThresholdCrossed(AIBehaviors fsm) => fsm.GetHealthValue() <= healthThreshold;
}

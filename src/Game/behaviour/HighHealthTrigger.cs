/*
 * Crossed only while health is strictly above healthThreshold; an equal value does not count.
 */
namespace Duckstorm.Game.Behaviour;

public class HighHealthTrigger : HealthTrigger
{
    public override string DefaultDisplayName() => "High Health";

    public override bool IsThresholdCrossed(AIBehaviors fsm) => fsm.GetHealthValue() > healthThreshold;
}

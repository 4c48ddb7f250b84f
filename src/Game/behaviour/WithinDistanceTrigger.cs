/*
 * Compares squared values, strictly: a target exactly at the threshold doesn't count.
 */
namespace Duckstorm.Game.Behaviour;

public class WithinDistanceTrigger : DistanceTrigger
{
    public override string DefaultDisplayName() => "Within Distance";

    public override bool Compare(float sqrMagnitude, float sqrThreshold) => sqrMagnitude < sqrThreshold;
}

/*
 * Compares squared distances strictly, so a target exactly at the threshold does not count.
 */
namespace Duckstorm.Game.Behaviour;

public class BeyondDistanceTrigger : DistanceTrigger
{
    public override string DefaultDisplayName() => "Beyond Distance";

    public override bool Compare(float sqrMagnitude, float sqrThreshold) => sqrMagnitude > sqrThreshold;
}

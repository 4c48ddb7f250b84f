namespace Duckstorm.Game.Behaviour;

/// <summary>An always-true trigger, a starting point for a new one.</summary>
public class TriggerSkeleton : BaseTrigger
{
    public override string DefaultDisplayName() => "Skeleton";

    public override bool Evaluate(AIBehaviors fsm) => true;
}

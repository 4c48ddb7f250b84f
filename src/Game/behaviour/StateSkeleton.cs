namespace Duckstorm.Game.Behaviour;

/// <summary>An empty state: it always reasons and does nothing, a starting point for a new one.</summary>
public class StateSkeleton : BaseState
{
    public override string DefaultDisplayName() => "Skeleton";

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

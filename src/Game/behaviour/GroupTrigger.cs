namespace Duckstorm.Game.Behaviour;

/// <summary>Always true by itself: it fires when one of its sub-triggers fires.</summary>
public class GroupTrigger : BaseTrigger
{
    public override string DefaultDisplayName() => "Group";

    public override bool Evaluate(AIBehaviors fsm) => true;
}

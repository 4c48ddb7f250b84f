/*
 * Holds while the machine's current state equals checkState, including when both are null.
 */
namespace Duckstorm.Game.Behaviour;

public class CurrentStateTrigger : BaseTrigger
{
    public BaseState? checkState;

    public override string DefaultDisplayName() => "Current State";

    public override bool Evaluate(AIBehaviors fsm) => fsm.currentState == checkState;
}

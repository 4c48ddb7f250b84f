/*
 * Passes on the machine's own IsAlive answer and keeps no state.
 */
namespace Duckstorm.Game.Behaviour;

public class IsAliveTrigger : BaseTrigger
{
    public override string DefaultDisplayName() => "Is Alive";

    public override bool Evaluate(AIBehaviors fsm) => fsm.IsAlive();
}

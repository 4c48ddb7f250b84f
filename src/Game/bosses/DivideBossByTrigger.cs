using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Bosses;

/// <summary>Splits the boss into its separate parts (the split stage among the action's parents).</summary>
public class DivideBossByTrigger : ComponentWithTriggerMethod
{
    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        GetComponentInParent<AIBehaviorsForSeparatedBosses>(true)?.EnableSeparatedBosses();
    }
}

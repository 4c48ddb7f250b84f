using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Vehicles;

/// <summary>A boss action: the boss climbs out of the hummer it drives.</summary>
public sealed class GetBossOutOfHummer : ComponentWithTriggerMethod
{
    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        GetComponentInParent<Hummer>(true)?.GetDriverOut();
    }
}

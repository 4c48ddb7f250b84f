using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Vehicles;

/// <summary>A boss action: the boss climbs into the designer's hummer and drives it.</summary>
public sealed class PutBossInsideHummer : ComponentWithTriggerMethod
{
    public Hummer? hummer;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        if (hummer != null && GetComponentInParent<IPuttableToHummer>(true) is { } boss) hummer.PutDriverInHummer(boss);
    }
}

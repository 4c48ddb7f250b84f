namespace Duckstorm.Game.Behaviour;

/// <summary>Teleports next to the target (behind it, not in front), then moves to the inherited next state.</summary>
public class TeleportToTargetState : TeleportToFurthestPointState
{
    public float distanceFromTarget;

    protected override void Teleport(AIBehaviors machine)
    {
        if (teleportTarget != null)
            machine.TeleportToTarget(teleportTarget, distanceFromTarget, false, TeleportFinishedCallback);
        machine.ChangeActiveState(afterTeleportState);
    }
}

using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Teleports to the boss's teleport point furthest from the target, then moves to its own next state.</summary>
public class TeleportToFurthestPointState : TeleportToRandomPointState
{
    // A separate field of its own: only level data fills it.
    [SerializeField] private BaseState? furthestAfterTeleportState;
    public Transform? teleportTarget;

    public BaseState? FurthestAfterTeleportState
    {
        get => furthestAfterTeleportState;
        set => furthestAfterTeleportState = value;
    }

    protected override void Teleport(AIBehaviors machine)
    {
        machine.TeleportToFurthestPoint(teleportTarget, TeleportFinishedCallback);
        machine.ChangeActiveState(furthestAfterTeleportState);
    }
}

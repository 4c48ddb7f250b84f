using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Asks the boss to teleport and moves on at once, without waiting for the teleport; when the boss reports
/// it finished, gravity is set as the designer chose.
/// </summary>
public class TeleportToRandomPointState : BaseState
{
    public BaseState? afterTeleportState;
    [NonSerialized] public AIBehaviors? fsm;
    public bool turnOffGravityAfterTeleport;

    [NonSerialized] private readonly OnTeleportFinished onTeleportFinished;

    public TeleportToRandomPointState()
    {
        onTeleportFinished = OnTeleportFinished;
    }

    protected OnTeleportFinished TeleportFinishedCallback => onTeleportFinished;

    public override void Init(AIBehaviors machine)
    {
        base.Init(machine);
        fsm = machine;
        scriptWithTriggerMethod?.OnTrigger(machine);
        Teleport(machine);
    }

    protected virtual void Teleport(AIBehaviors machine)
    {
        machine.TeleportToRandomPoint(onTeleportFinished);
        machine.ChangeActiveState(afterTeleportState);
    }

    private void OnTeleportFinished()
    {
        Log.Info("teleport finished");
        fsm?.TurnOffGravity(turnOffGravityAfterTeleport);
    }

    public override bool Reason(AIBehaviors machine) => true;

    public override void Action(AIBehaviors machine)
    {
    }
}

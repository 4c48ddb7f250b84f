namespace Duckstorm.Game.Behaviour;

/// <summary>Calls its action component in the first frame it acts and moves on; without one it just waits.</summary>
public class CallOnTriggerState : BaseState
{
    public BaseState? nextState;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        EnablePathNodes(true);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        EnablePathNodes(true);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
        if (scriptWithTriggerMethod == null) return;
        scriptWithTriggerMethod.OnTrigger(fsm);
        fsm.ChangeActiveState(nextState);
    }
}

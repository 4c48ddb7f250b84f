namespace Duckstorm.Game.Behaviour;

/// <summary>Calls its action component once on entry and moves straight on.</summary>
public class HitOnceState : BaseState
{
    public BaseState? goToState;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        scriptWithTriggerMethod?.OnTrigger(fsm);
        fsm.ChangeActiveState(goToState);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

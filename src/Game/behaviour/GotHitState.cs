using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// The flinch after enough damage: hits taken outside this state add up in the machine's buffer, and when
/// they reach <see cref="dmgToNextState"/> the machine goes to <see cref="goToStateByDmg"/>. The state lasts
/// <see cref="hitStateDuration"/> seconds and then returns or moves on.
/// </summary>
public class GotHitState : BaseState
{
    public const float DefaultHitStateDuration = 4f;
    public const float DefaultDmgToNextState = 10f;

    public float hitStateDuration = DefaultHitStateDuration;
    public bool returnToPreviousState;
    public BaseState? changeToState;
    [NonSerialized] public float endStateTime;
    public float dmgToNextState = DefaultDmgToNextState;
    public BaseState? goToStateByDmg;
    public BaseState? attackResetState;

    public override string DefaultDisplayName() => "Got Hit";

    /// <summary>Counts a hit toward the threshold; hits taken while already flinching neither count nor change state.</summary>
    public bool CanGetHit(AIBehaviors fsm, float damage, ref float buffer)
    {
        if (fsm.currentState is GotHitState) return false;
        buffer += damage;
        if (buffer >= dmgToNextState)
        {
            fsm.ChangeActiveState(goToStateByDmg);
            buffer = 0f;
        }
        fsm.ChangeActiveState(attackResetState);
        return true;
    }

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.PlayAudio();
        endStateTime = Time.TimeSinceStartup + hitStateDuration;
    }

    public override bool Reason(AIBehaviors fsm)
    {
        if (Time.TimeSinceStartup <= endStateTime) return true;
        if (returnToPreviousState) fsm.ChangeActiveState(fsm.previousState);
        else if (changeToState != null) fsm.ChangeActiveState(changeToState);
        return false;
    }

    public override void Action(AIBehaviors fsm)
    {
    }
}

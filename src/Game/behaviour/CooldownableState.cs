using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A state that may only be entered again after a pause: while it cools down the machine refuses to switch
/// to it. The pause starts when the state ends, or with <see cref="startCooldownOnStateEnd"/> off, on entry.
/// </summary>
public abstract class CooldownableState : BaseState
{
    public float cooldownTime;
    public bool startCooldownOnStateEnd = true;
    [NonSerialized] public float cooledDownTime;

    public override void InitState(AIBehaviors fsm)
    {
        base.InitState(fsm);
        if (!startCooldownOnStateEnd) TriggerCooldown();
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        EnablePathNodes(false);
        if (startCooldownOnStateEnd) TriggerCooldown();
    }

    public override bool CanSwitchToState() => CoolDownFinished();

    public bool CoolDownFinished() => cooledDownTime < Time.TimeSinceStartup;

    public void TriggerCooldown() => cooledDownTime = Time.TimeSinceStartup + cooldownTime;

    public float GetRemainingCooldownTime() => MathF.Max(cooledDownTime - Time.TimeSinceStartup, 0f);
}

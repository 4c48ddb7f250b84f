/*
 * Lets a test steer a state's answers through public flags and follow its entry, end and action in
 * a journal that several states can share. Reason returns its flag without leaving a journal
 * entry.
 */
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>A state that writes its entry, end, reasoning and action into a shared journal.</summary>
public class ProbeState : BaseState
{
    public List<string>? journal;
    public bool reason = true;
    public bool canSwitch = true;
    public int actions;

    public override void Init(AIBehaviors fsm)
    {
        // Tests rely on the base's entry work, such as spawning items, so this call has to stay.
        base.Init(fsm);
        journal?.Add("enter " + name);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        journal?.Add("end " + name);
    }

    public override bool CanSwitchToState() => canSwitch;

    public override bool Reason(AIBehaviors fsm) => reason;

    public override void Action(AIBehaviors fsm)
    {
        actions++;
        journal?.Add("act " + name);
    }
}

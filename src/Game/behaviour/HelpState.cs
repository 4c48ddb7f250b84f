using System.Numerics;

namespace Duckstorm.Game.Behaviour;

/// <summary>Answers a call for help: goes to <see cref="helpPoint"/> (set by the caller) and changes state there.</summary>
public class HelpState : BaseState
{
    public HelpCondition helpCondition = HelpCondition.AlwaysHelp;
    public BaseState?[] helpStates = Array.Empty<BaseState?>();
    public float withinHelpPointDistance = 1f;
    public Vector3 helpPoint;
    public BaseState? helpPointReachedState;

    public override string DefaultDisplayName() => "Help";

    /// <summary>Always, or only while the machine is in one of <see cref="helpStates"/>.</summary>
    public bool CanHelp(AIBehaviors fsm)
    {
        if (helpCondition == HelpCondition.AlwaysHelp) return true;
        foreach (var s in helpStates)
            if (s != null && s == fsm.currentState) return true;
        return false;
    }

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.PlayAudio();
    }

    public override bool Reason(AIBehaviors fsm)
    {
        if (helpPointReachedState == null ||
            Vector3.Distance(SeekState.BossPosition(fsm), helpPoint) >= withinHelpPointDistance) return true;
        fsm.ChangeActiveState(helpPointReachedState);
        return false;
    }

    public override void Action(AIBehaviors fsm)
    {
    }

    public override Vector3 GetNextMovement(AIBehaviors fsm) => helpPoint;
}

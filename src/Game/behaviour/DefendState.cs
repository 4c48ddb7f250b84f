using System.Collections;
using System.Reflection;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Hides behind a shield: the machine refuses damage while this state runs, the boss shows its shield, and
/// with <see cref="replenishHP"/> set it heals at once and then every <see cref="replenishTimeStep"/> seconds.
/// </summary>
public class DefendState : BaseState
{
    public float defensiveBonus;
    public Component? defensiveCallScript;
    public string startDefendMethodName = "";
    public string endDefendMethodName = "";
    public float replenishHP;
    public float replenishTimeStep;
    public float duration;
    [NonSerialized] public RoutineHandle healing;

    [NonSerialized] private AIBehaviors? machine;

    public override string DefaultDisplayName() => "Defend";

    public override void Init(AIBehaviors fsm)
    {
        machine = fsm;
        isDefending = true;
        base.Init(fsm);
        fsm.EnableShieldEffect(true, duration);
        CallDefendScript(startDefendMethodName);
        fsm.PlayAudio();
        if (replenishHP > 0f) healing = StartRoutine(Heal());
        Log.Info(StartedLine(fsm));
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        EnablePathNodes(false);
        if (healing.IsRunning) StopRoutine(healing);
        healing = default;
        isDefending = false;
        fsm.EnableShieldEffect(false, duration);
        CallDefendScript(endDefendMethodName);
    }

    private IEnumerator Heal()
    {
        while (true)
        {
            machine?.ReplenishHealth(replenishHP);
            // A step of 0 or less would heal every frame; one frame is the shortest step.
            if (replenishTimeStep > 0f) yield return Wait.Seconds(replenishTimeStep);
            else yield return null;
        }
    }

    private void CallDefendScript(string method)
    {
        if (defensiveCallScript == null || string.IsNullOrEmpty(method)) return;
        var op = defensiveCallScript.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public,
            new[] { typeof(BaseState) });
        if (op != null) op.Invoke(defensiveCallScript, new object[] { this });
        else Log.Warning(defensiveCallScript.GetType().Name + " has no operation " + method + " taking a state");
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

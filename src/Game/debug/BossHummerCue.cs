using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Fires the boss's climb-in action once, a moment after the scene starts, as its behaviour machine would, and
/// then rests the machine: at the wheel the hummer's driver does the driving and the shooting.
/// </summary>
public sealed class BossHummerCue : Component
{
    public const float Delay = 1f;

    public PutBossInsideHummer? action;

    protected override void OnStart() => StartRoutine(Climb());

    private IEnumerator Climb()
    {
        yield return Wait.Seconds(Delay);
        if (action == null || GetComponentInChildren<AIBehaviors>(true) is not { } fsm) yield break;
        action.OnTrigger(fsm);
        fsm.Enabled = false;
    }
}

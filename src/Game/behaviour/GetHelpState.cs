/*
 * Init does all the calling at once: it sets the end time, sends the helpers into their HelpState
 * and then tells the receivers on its own object. Reason only waits for endTime, so a machine that
 * comes into range later is not called until the state is entered again.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Calls for help: every machine tagged <see cref="helpTag"/> within <see cref="helpRadius"/> whose help state
/// can help is sent to this character's place; after <see cref="stateDuration"/> it changes to
/// <see cref="changeToState"/>.
/// </summary>
public class GetHelpState : CooldownableState
{
    public const string OnGetHelpMessage = "OnGetHelp";

    public float helpRadius = 30f;
    public string helpTag = "Untagged";
    public float stateDuration = 1f;
    public BaseState? changeToState;
    [NonSerialized] public float endTime;
    [NonSerialized] private readonly List<SceneObject> helpers = new();
    [NonSerialized] private readonly List<IGetHelpReceiver> receivers = new();

    public override string DefaultDisplayName() => "GetHelp";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        endTime = Time.TimeSinceStartup + stateDuration;
        var here = SeekState.BossPosition(fsm);
        helpers.Clear();
        SceneObject.FindAllWithTag(helpTag, helpers);
        foreach (var o in helpers)
        {
            if (Vector3.Distance(o.Transform.Position, here) > helpRadius) continue;
            var machine = o.GetComponent<AIBehaviors>() ?? o.GetComponentInChildren<AIBehaviors>(true);
            // Skips the caller itself, which would otherwise leave this state in the middle of
            // Init.
            if (machine == null || machine == fsm) continue;
            var help = machine.GetState<HelpState>();
            if (help == null || !help.CanHelp(machine)) continue;
            // Set before the change, so that HelpState starts with this call's place and not an
            // earlier one.
            help.helpPoint = here;
            machine.ChangeActiveState(help);
        }
        fsm.PlayAudio();
        receivers.Clear();
        fsm.SceneObject.GetComponents(receivers);
        foreach (var receiver in receivers) receiver.OnGetHelp();
    }

    public override bool Reason(AIBehaviors fsm)
    {
        // A stateDuration of 0 ends the state at the first Reason.
        if (Time.TimeSinceStartup < endTime) return true;
        fsm.ChangeActiveState(changeToState);
        return false;
    }

    public override void Action(AIBehaviors fsm)
    {
    }
}

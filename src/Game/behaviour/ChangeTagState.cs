/*
 * Retags the machine's object once, during Init; Action stays empty, and ending the state does not
 * put the previous tag back.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Gives the machine's object a new tag on entry.</summary>
public class ChangeTagState : BaseState
{
    public string newTag = SceneObject.Untagged;

    public override string DefaultDisplayName() => "Change Tag";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.SceneObject.Tag = newTag;
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

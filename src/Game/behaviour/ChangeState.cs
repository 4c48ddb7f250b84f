using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Turns the character into another: the template is cloned in its place and the machine removed.</summary>
public class ChangeState : BaseState
{
    public SceneObject? changeTo;

    public override string DefaultDisplayName() => "Change";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.PlayAudio();
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
        var body = fsm.aiTransform ?? fsm.Transform;
        if (changeTo != null) Template.Instantiate(changeTo, body.Position, body.Rotation, null);
        SceneObject.Destroy(fsm.SceneObject);
    }
}

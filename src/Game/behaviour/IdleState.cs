using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>Stands and waits for a trigger; keeps a point one unit ahead of the character to turn toward.</summary>
public class IdleState : BaseState
{
    public const string RotationTargetName = "RotationTarget";

    public bool rotatesTowardTarget;
    [NonSerialized] public SceneObject? targetRotationObject;

    public override string DefaultDisplayName() => "Idle";

    public override bool RotatesTowardTarget() => rotatesTowardTarget;

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        var body = fsm.aiTransform ?? fsm.Transform;
        targetRotationObject = new SceneObject(RotationTargetName);
        targetRotationObject.Transform.SetParent(body, false);
        targetRotationObject.Transform.Position = body.Position + new Vector3(fsm.GetSightDirection(body), 0f);
        fsm.PlayAudio();
        scriptWithTriggerMethod?.OnTrigger(fsm);
        Log.Info(fsm.SceneObject.Name + " started " + GetType().Name);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        SceneObject.Destroy(targetRotationObject);
        targetRotationObject = null;
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

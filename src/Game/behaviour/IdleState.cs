using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Stands and waits for a trigger; keeps a point one unit ahead of the character to turn toward. The point is
/// made on the first entry and only switched off at the end, so that entering the state again makes nothing.
/// </summary>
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
        var target = RotationTarget(body);
        target.Transform.Position = body.Position + new Vector3(fsm.GetSightDirection(body), 0f);
        fsm.PlayAudio();
        scriptWithTriggerMethod?.OnTrigger(fsm);
        Log.Info(StartedLine(fsm));
    }

    /// <summary>Makes the rotation target now (at level load), switched off on the body, for the first entry to take.</summary>
    public void PrepareTarget(Transform body)
    {
        if (targetRotationObject != null && !targetRotationObject.IsDestroyed) return;
        targetRotationObject = new SceneObject(RotationTargetName);
        targetRotationObject.SetActive(false);
        targetRotationObject.Transform.SetParent(body, false);
    }

    private SceneObject RotationTarget(Transform body)
    {
        if (targetRotationObject == null || targetRotationObject.IsDestroyed)
            targetRotationObject = new SceneObject(RotationTargetName);
        if (targetRotationObject.Transform.Parent != body) targetRotationObject.Transform.SetParent(body, false);
        targetRotationObject.SetActive(true);
        return targetRotationObject;
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        targetRotationObject?.SetActive(false);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}

using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>An attack whose timing an animator drives; the animator is found beside the state when not set.</summary>
public class ControllerAttackState : AttackState
{
    public Animator? animator;
    public int controllerLayerIndex;
    [NonSerialized] public float previousNormalizedTime;

    public override string DefaultDisplayName() => "Controller Attack";

    protected override void OnCreated()
    {
        if (animator != null) return;
        animator = Transform.Parent?.SceneObject.GetComponentInChildren<Animator>(true);
        if (animator == null) Log.Warning(nameof(ControllerAttackState) + ": no animator found among the children of the state's parent");
    }

    public override void Init(AIBehaviors machine)
    {
        previousNormalizedTime = 0f;
        base.Init(machine);
    }
}

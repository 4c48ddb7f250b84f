using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Who attacks whom from which state (a designer record; its damage readers give 0).</summary>
public readonly struct AttackData
{
    public readonly AIBehaviors? fsm;
    public readonly BaseState? attackState;
    public readonly Transform? target;

    public AttackData(AIBehaviors? fsm, BaseState? attackState, Transform? target)
    {
        this.fsm = fsm;
        this.attackState = attackState;
        this.target = target;
    }

    public float damage => 0f;
    public float plusOrMinusDamage => 0f;
}

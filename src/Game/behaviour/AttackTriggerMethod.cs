using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Behaviour;

/// <summary>Base of the boss actions that fire: whom they hurt, what stops them, how hard and how many shots.</summary>
public abstract class AttackTriggerMethod : ComponentWithTriggerMethod
{
    /// <summary>Volleys that may still fly when the next one is fired, for the level's projectile pool.</summary>
    protected const int VolleysInFlight = 3;

    public LayerMask canAttack;
    public LayerMask cannotAttack;
    public float dmg;
    public int amountToShoot;

    public override void OnTrigger(AIBehaviors fsm) => ChangeAnimation(fsm);
}

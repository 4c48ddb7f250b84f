using System.Numerics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A straw target on a post for trying weapons: every hit shakes it and is counted with its damage, and it
/// never falls, so it stands through a whole weapon test.
/// </summary>
public class TargetDummy : DamageableObject
{
    [NonSerialized] public int hits;
    [NonSerialized] public float damageTaken;

    protected override void OnCreate() => SetDmgIndicator();

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        hits++;
        damageTaken += dmg;
        ShowDamage();
        return DamageState.Hit;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => ApplyDamage(dmg, force);

    public override void Die()
    {
    }
}

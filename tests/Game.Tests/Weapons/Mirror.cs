/*
 * Answers both kinds of damage with DamageState.Reflect but counts only ApplyDamage calls in
 * Reflected, and its empty Die leaves the target as it was.
 */
using System.Numerics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>A target that sends every projectile back (a reflecting boss).</summary>
public sealed class Mirror : DamageableObject
{
    public int Reflected;

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        Reflected++;
        return DamageState.Reflect;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => DamageState.Reflect;

    public override void Die()
    {
    }
}

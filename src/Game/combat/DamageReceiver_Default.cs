using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Combat;

/// <summary>
/// Sits on a collider that can be hit and passes damage on to the damageable it belongs to (on its own object
/// or the nearest parent). Without one, hits answer NotHit.
/// </summary>
public class DamageReceiver_Default : Component
{
    /// <summary>The surface-hit effect for a collider with nothing behind it.</summary>
    public const uint NoDamageableEffect = 8000;

    [NonSerialized] public DamageableObject? damageableObject;

    // Found at creation, so a projectile fired in the same frame as the target spawned still finds it.
    protected override void OnCreate() => FindDamageable();

    // A receiver added before its damageable (code that builds an object piece by piece) finds it here.
    protected override void OnStart() => Damageable();

    public virtual void FindDamageable() => damageableObject = GetComponentInParent<DamageableObject>(true);

    public virtual DamageState ApplyDamage(float damage, Vector2 force) =>
        Damageable() is { } d ? d.ApplyDamage(damage, force) : DamageState.NotHit;

    public virtual DamageState ApplyDamageIgnoreShield(float damage, Vector2 force) =>
        Damageable() is { } d ? d.ApplyDamageIgnoreShield(damage, force) : DamageState.NotHit;

    public virtual void Kill() => Damageable()?.ApplyFullDamage();

    public uint GetEffectType() => Damageable()?.effectType ?? NoDamageableEffect;

    /// <summary>The damageable hits go to; one that is missing or was removed is looked for again.</summary>
    private DamageableObject? Damageable()
    {
        if (damageableObject == null || damageableObject.IsRemoved) FindDamageable();
        return damageableObject;
    }
}

using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A contact grenade: it blows up on the first body it touches that has a target within
/// <see cref="explosionRadius"/>, striking every target there (whatever layer it touched), and shows the blast
/// where its flight meets the first thing ahead. On a wall or water it bursts harmlessly. It pushes with its own
/// <see cref="Bullet.impulse"/>, whatever the weapon asks.
/// </summary>
public class Grenade : Bullet
{
    /// <summary>How far ahead of a grenade that went off the blast is shown.</summary>
    private const float BlastRayLength = 5f;

    public float explosionRadius = 1f;
    /// <summary>Blast pictures to choose from; empty keeps <see cref="Bullet.explosionEffectType"/>.</summary>
    public ExplosionEffectType[] explosionEffects = [];
    /// <summary>0: full damage over the whole blast; 1: falling to nothing at its edge.</summary>
    public float falloff;

    public override float Impulse { get => impulse; set { } }

    /// <summary>The first picture of its list (the one most drawn), or the one it would choose without a list.</summary>
    public override uint BlastEffect => explosionEffects.Length > 0 ? (uint)explosionEffects[0]
        : explosionEffectType == ExplosionEffectType.Default ? (uint)ExplosionEffectType.Fire_2 : (uint)explosionEffectType;

    public override bool TryDamage(Collider2D collider)
    {
        if (collider.AttachedRigidBody == null) return false;
        var centre = Transform.Position2D;
        var count = Explosion.Collect(centre, explosionRadius, LayerMask.AllLayers);
        var struck = false;
        for (var i = 0; i < count; i++) struck |= TryApplyDamage(Explosion.At(i));
        if (!struck) return false;
        var ahead = Physics2D.Raycast(centre, Mathx.NormalizeOrZero(direction), BlastRayLength, canAttack | cannotAttack);
        // The blast has been dealt: with nothing ahead it is shown where the grenade is rather than not at all.
        PlayImpactEffect(ChooseExplosion(), ahead ? ahead.Point : centre, true, 0f);
        return true;
    }

    /// <summary>One collider in the blast: a target on an attack layer is struck (pushed away from the grenade).</summary>
    public bool TryApplyDamage(Collider2D collider)
    {
        if (collider.IsTrigger || !CheckLayer(collider.SceneObject.Layer, canAttack)) return false;
        Stop();
        Explosion.Strike(collider, Transform.Position2D, explosionRadius, dmg, falloff, impulse);
        return true;
    }

    public override void TryDestroy(Collider2D collider)
    {
        if (collider.IsTrigger) return;
        if (!CheckLayer(collider.SceneObject.Layer, destroyLayer) || !Moved()) return;
        Log.Info($"Granade [{Name}] TryDestroy()");
        PlayImpactEffect(ChooseExplosion(), Transform.Position2D, true, 0f);
        Destroy();
    }

    // The last picture of the list is never drawn; a list of one always gives that one.
    private uint ChooseExplosion()
    {
        if (explosionEffects.Length > 0)
            explosionEffectType = explosionEffects[CosmeticRand.Range(0, explosionEffects.Length - 1)];
        else if (explosionEffectType == ExplosionEffectType.Default)
            explosionEffectType = ExplosionEffectType.Fire_2;
        return (uint)explosionEffectType;
    }
}

/*
 * Does its harm through the fire it lights: a solid collider on an attack layer is set burning,
 * other blocking layers only end the ball, and both ways finish in Destroy, which plays the burst.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>A fire ball that sets the one target it meets burning, and bursts into flame wherever it ends.</summary>
public class FlamingBullet : Bullet
{
    public float flameDmg;
    public float flamePeriod = 1f;
    public float flameTime = 3f;
    public Template? flamePiece;

    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale)
    {
        MainAudioManager.PlayFlametAltStart();
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    public override void HandleBulletCollision(Collider2D collider)
    {
        if (hitTarget || collider.IsTrigger) return;
        var layer = collider.SceneObject.Layer;
        // Tested first, so a layer in both masks is still set alight.
        if (canAttack.Contains(layer))
        {
            Attack(collider);
            Destroy();
        }
        else if (cannotAttack.Contains(layer) || (destroyLayer.Contains(layer) && Moved())) Destroy();
    }

    public virtual void Attack(Collider2D collider)
    {
        Stop();
        // With the defaults the target takes dmg at 0, 1, 2 and 3 seconds, four times, unless it
        // dies or refuses a tick.
        ContinuousAttacker.Ignite(flamePiece, collider, flameTime, flamePeriod, dmg);
    }

    public override uint BlastEffect => (uint)ExplosionEffectType.Fire_2;

    public override void Destroy()
    {
        // An inactive ball ends without sound or picture.
        if (SceneObject.ActiveInHierarchy)
        {
            MainAudioManager.PlayFlameAltExplosion();
            PlayImpactEffect(BlastEffect, Transform.Position2D, hitTarget, 0f);
        }
        base.Destroy();
    }
}

using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Passes through its targets, each hit dealing the damage it carries and halving what is left; it is spent
/// once its damage falls below 1. Walls stop it without an effect.
/// </summary>
public class RevolverBullet : Bullet
{
    private const float DamageLossPerTarget = 0.5f;
    private const float MinDamage = 1f;

    public override bool TryDamage(Collider2D collider)
    {
        if (collider.IsTrigger || !CheckLayer(collider.SceneObject.Layer, canAttack)) return false;
        if (!ApplyDamage(collider)) return false;
        LoseDamage();
        return true;
    }

    public override void HandleBulletCollision(Collider2D collider)
    {
        if (hitTarget || collider.IsTrigger) return;
        if (!TryDamage(collider)) TryDestroy(collider);
    }

    public override void TryDestroy(Collider2D collider)
    {
        if (collider.IsTrigger) return;
        var layer = collider.SceneObject.Layer;
        if (CheckLayer(layer, destroyLayer))
        {
            Destroy();
            return;
        }
        if (!CheckLayer(layer, canAttack) || !Moved()) return;
        // A target that refused the damage is only pushed, and still costs the bullet half its damage.
        collider.GetComponent<DamageReceiver_Default>()?.ApplyDamage(0f, GetCollisionForce(collider));
        LoseDamage();
    }

    private void LoseDamage()
    {
        dmg = MathF.Truncate(dmg) * DamageLossPerTarget;
        if (dmg < MinDamage) Destroy();
    }
}

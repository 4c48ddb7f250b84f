using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The emitter of ordinary fire: one shot launches <see cref="bulletsToShoot"/> projectiles from the muzzle,
/// spread at random within ±<see cref="angleModificator"/> degrees or fanned evenly that many degrees apart,
/// and uses <see cref="ammoPerShot"/> rounds however many projectiles went out.
/// </summary>
public class ShootingObject : Component
{
    /// <summary>Degrees: the random half-width of the spread, or the step between fanned projectiles.</summary>
    public float angleModificator;
    public bool angleModifIsRandom = true;
    public Template? bullet;
    [NonSerialized] public Transform? spawnPlace;
    public int bulletsToShoot = 1;
    public int ammoPerShot = 1;
    public float damage;
    [NonSerialized] public float startAngle;
    [NonSerialized] public LayerMask canAttack;
    /// <summary>Until the weapon's Init: projectiles must not damage the ground.</summary>
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);

    public int AmmoPerShot => ammoPerShot;
    public LayerMask CanAttack => canAttack;
    public float Damage => damage;

    public void Init(Transform? spawnPlace, LayerMask canAttack, LayerMask cannotAttack)
    {
        this.spawnPlace = spawnPlace;
        this.canAttack = canAttack;
        this.cannotAttack = cannotAttack;
    }

    /// <summary>One shot; answers the ammunition it used.</summary>
    public virtual int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        startAngle = angleModifIsRandom ? 0f : angleModificator * (bulletsToShoot - 1) * 0.5f;
        if (bulletsToShoot <= 0 || bullet == null) return ammoPerShot;
        var at = (spawnPlace ?? Transform).Position;
        for (var i = 0; i < bulletsToShoot; i++)
        {
            var projectile = BulletPool.Instance.Take(bullet, at);
            var rotated = Constants.RotateVector2(direction, NextAngle());
            projectile?.Fire(rotated, impulse, canAttack, cannotAttack, damage * dmgScale, speedScale);
        }
        return ammoPerShot;
    }

    /// <summary>The next projectile's angle off the aim, in degrees.</summary>
    protected float NextAngle()
    {
        if (angleModifIsRandom) return Rand.Range(-angleModificator, angleModificator);
        var angle = startAngle;
        startAngle -= angleModificator;
        return angle;
    }
}

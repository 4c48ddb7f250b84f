using System.Numerics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Fires a whole circle: the first projectile to the right, each next one turned counter-clockwise by
/// 360 ÷ count whole degrees (so seven projectiles leave 51° apart and the circle does not quite close). The aim,
/// push and the owner's scales are not used; every projectile is debited.
/// </summary>
public class ShootRound : ShootingObject
{
    private static readonly Vector2 Right = new(1f, 0f);

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        if (bulletsToShoot <= 0 || bullet == null) return bulletsToShoot;
        var step = 360 / bulletsToShoot;
        var at = (spawnPlace ?? Transform).Position;
        for (var i = 0; i < bulletsToShoot; i++)
        {
            var projectile = BulletPool.Instance.Take(bullet, at);
            projectile?.Fire(Constants.RotateVector2(Right, i * step), 0f, canAttack, cannotAttack, damage,
                Constants.ENEMY_ATTACK_SPEED_SCALE);
        }
        return bulletsToShoot;
    }
}

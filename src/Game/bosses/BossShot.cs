using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>The firing step the boss's shooting actions share: a pooled bullet at the place, fired at enemy speed.</summary>
public static class BossShot
{
    public static Bullet? Fire(Template? bulletTemplate, Vector2 place, Vector2 direction, LayerMask canAttack,
        LayerMask cannotAttack, float dmg)
    {
        if (bulletTemplate == null) return null;
        var bullet = BulletPool.Instance.Take(bulletTemplate, new Vector3(place, 0f));
        bullet?.Fire(direction, 0f, canAttack, cannotAttack, dmg, Constants.ENEMY_ATTACK_SPEED_SCALE);
        return bullet;
    }
}

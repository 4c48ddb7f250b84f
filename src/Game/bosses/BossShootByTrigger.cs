using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Bosses;

/// <summary>Base of the boss actions that fire plain bullets of one template.</summary>
public abstract class BossShootByTrigger : AttackTriggerMethod
{
    public Template? bulletTemplate;

    public virtual void Shoot(Vector2 shootDirection, Vector2 bulletSpawnPlace) =>
        BossShot.Fire(bulletTemplate, bulletSpawnPlace, shootDirection, canAttack, cannotAttack, dmg);
}

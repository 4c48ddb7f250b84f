/*
 * Gives derived boss actions one shared firing step: they choose directions and call Shoot per
 * bullet, which passes this action's masks and damage to BossShot.Fire.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>Base of the boss actions that fire plain bullets of one template.</summary>
public abstract class BossShootByTrigger : AttackTriggerMethod, IFiresProjectiles
{
    public Template? bulletTemplate;

    public Template? ProjectileTemplate => bulletTemplate;
    public int ProjectilesInFlight => amountToShoot * VolleysInFlight;

    /// <summary>
    /// With no template set, BossShot.Fire returns early and nothing is fired.
    /// </summary>
    public virtual void Shoot(Vector2 shootDirection, Vector2 bulletSpawnPlace) =>
        BossShot.Fire(bulletTemplate, bulletSpawnPlace, shootDirection, canAttack, cannotAttack, dmg);
}

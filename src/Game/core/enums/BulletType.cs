/*
 * Names projectile kinds with explicit numbers running from 0 to 19, so a field left unset reads
 * as Ordinary.
 */
namespace Duckstorm.Game.Core;

/// <summary>Kinds of projectiles; nothing selects behaviour by it.</summary>
public enum BulletType
{
    Ordinary = 0,
    Grenade1 = 1,
    RevolverBullet = 2,
    ShotgunBullet = 3,
    /// <summary>
    /// The numbered grenades are 1, 4 and 6, so adding one does not reach the next.
    /// </summary>
    Grenade2 = 4,
    SubmachinegunBullet = 5,
    Grenade3 = 6,
    Rocket = 7,
    SniperBullet = 8,
    Plasma = 9,
    FireBullet = 10,
    FireGrenade = 11,
    Piranha = 12,
    Shark = 13,
    Lightning1 = 14,
    Lightning2 = 15,
    IceSphere = 16,
    IceCube = 17,
    SawnOffSimple = 18,
    SawnOffAlternative = 19,
}

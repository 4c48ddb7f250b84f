using System.Numerics;

namespace Duckstorm.Game.Enemies;

/// <summary>Strikes the way the enemy faces, without turning its hand: a charge, not an aimed shot.</summary>
public class RamAttackStrategy : AIAttackStrategy
{
    public override void Aim()
    {
        var facing = Vector3.Transform(-Vector3.UnitX, Transform.Rotation);
        GetWeapon?.Invoke()?.Aim(new Vector2(facing.X, facing.Y));
        canShoot = IsPlayerNear();
    }
}

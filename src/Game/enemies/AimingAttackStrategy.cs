namespace Duckstorm.Game.Enemies;

/// <summary>Aims in eight directions; a target out of horizontal reach at aiming time stops the firing.</summary>
public class AimingAttackStrategy : AIAttackStrategy
{
    public override void Aim()
    {
        base.Aim();
        canShoot = IsPlayerNear();
    }
}

namespace Duckstorm.Game.Core;

/// <summary>The answer of every damage call.</summary>
public enum DamageState
{
    /// <summary>The damage was taken, or a shield absorbed it.</summary>
    Hit = 0,
    /// <summary>Nothing happened: dead, invulnerable, nothing behind the collider, or damage refused.</summary>
    NotHit = 1,
    /// <summary>Damage refused and the projectile that brought it is sent back.</summary>
    Reflect = 2,
}

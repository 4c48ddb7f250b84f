using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>Something other than a weapon that fires pooled projectiles (a boss's attack), so the level can park them before play.</summary>
public interface IFiresProjectiles
{
    Template? ProjectileTemplate { get; }

    /// <summary>The most of its projectiles that may fly at once.</summary>
    int ProjectilesInFlight { get; }
}

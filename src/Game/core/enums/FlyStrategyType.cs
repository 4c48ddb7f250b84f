namespace Duckstorm.Game.Core;

/// <summary>Kind of a flying enemy's movement strategy.</summary>
public enum FlyStrategyType
{
    Shoot = 0,
    Ram = 1,
    DistanceAim = 2,
}

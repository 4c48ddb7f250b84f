namespace Duckstorm.Game.Core;

/// <summary>How an enemy's attack strategy fires.</summary>
public enum AiShootMode
{
    Default = 0,
    NoShoot = 1,
    Directions = 2,
    Target = 3,
}

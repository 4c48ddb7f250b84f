namespace Duckstorm.Game.Core;

/// <summary>The duck's firing mode.</summary>
public enum ShootMode
{
    /// <summary>Ordinary fire.</summary>
    Default = 0,
    /// <summary>Alternative fire being aimed; the world runs at half speed.</summary>
    Alternative = 1,
}

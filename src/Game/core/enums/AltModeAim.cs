namespace Duckstorm.Game.Core;

/// <summary>How a weapon's alternative fire is aimed.</summary>
public enum AltModeAim
{
    /// <summary>Snapped to eight directions.</summary>
    Eight = 0,
    /// <summary>Any direction; what firearms use unless told otherwise.</summary>
    Circle = 1,
    /// <summary>Not aimed.</summary>
    None = 2,
}

namespace Duckstorm.Game.Core;

/// <summary>Where a vehicle segment holds the vehicle on screen.</summary>
public enum HummerScreenPosition
{
    /// <summary>No change.</summary>
    Default = 0,
    LeftSide = 1,
    Middle = 2,
    RightSide = 3,
}

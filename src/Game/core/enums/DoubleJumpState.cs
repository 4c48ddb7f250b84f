namespace Duckstorm.Game.Core;

/// <summary>State of the wall jump.</summary>
public enum DoubleJumpState
{
    /// <summary>Clinging to a wall, waiting for the second jump.</summary>
    Waiting = 0,
    /// <summary>Jumping off a wall.</summary>
    Jumping = 1,
    /// <summary>Not wall-jumping: the only state in which the duck walks and its mover runs.</summary>
    Default = 2,
}

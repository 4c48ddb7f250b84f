namespace Duckstorm.Game.Core;

/// <summary>Where a boss stands relative to its platform.</summary>
public enum AiPlatformPosition
{
    Default = 0,
    Left = 1,
    Middle = 2,
    Right = 3,
    /// <summary>Off the platform; where a boss starts.</summary>
    Out = 4,
}

namespace Duckstorm.Game.Core;

/// <summary>The stored state of the level at its last checkpoint.</summary>
[Serializable]
public sealed class CheckPointData
{
    /// <summary>The level's score at the checkpoint.</summary>
    public float pointsEarned;
}

namespace Duckstorm.Game.Core;

/// <summary>A finished level's time in seconds and its score.</summary>
[Serializable]
public sealed class LevelResultData
{
    public float levelTime;
    public float earnedPoints;

    public LevelResultData()
    {
    }

    public LevelResultData(float levelTime, float earnedPoints)
    {
        this.levelTime = levelTime;
        this.earnedPoints = earnedPoints;
    }
}

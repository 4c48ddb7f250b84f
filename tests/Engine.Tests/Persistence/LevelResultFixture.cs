/*
 * Small value of two floats, zero by default, for nested objects and maps.
 */
namespace Duckstorm.Engine.Tests.Persistence;

[Serializable]
public class LevelResultFixture
{
    public float levelTime;
    public float earnedPoints;
}

namespace Duckstorm.Game.Behaviour;

/// <summary>When a trigger refreshes what it caches.</summary>
public enum CachePoint
{
    OnCreate = 0,
    OnStateChange = 1,
    EveryFrame = 2,
}

namespace Duckstorm.Game.Behaviour;

/// <summary>Where a state spawns its items on entry.</summary>
public enum ItemSpawnMode
{
    /// <summary>Around the state component's own position.</summary>
    AIPosition = 0,
    /// <summary>At the state's <c>itemSpawnPoint</c>.</summary>
    SpawnPoint = 1,
    /// <summary>At the state's <c>itemSpawnTfm</c> object.</summary>
    SpawnTransform = 2,
}

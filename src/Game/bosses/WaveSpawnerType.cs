namespace Duckstorm.Game.Bosses;

/// <summary>How a wave's spawner entry spawns and whether it counts toward the wave's end.</summary>
public enum WaveSpawnerType
{
    /// <summary>Its clones in chunks; in a simple wave one unit when they are all gone.</summary>
    Default = 0,
    /// <summary>As Default, but always one unit, and the wave is no longer simple.</summary>
    Boss = 1,
    /// <summary>Chunks for ever; never finishes by itself.</summary>
    Infinite = 2,
}

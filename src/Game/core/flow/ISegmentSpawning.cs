namespace Duckstorm.Game.Core;

/// <summary>The spawning of a scrolling vehicle segment, which flow triggers pause and resume.</summary>
public interface ISegmentSpawning
{
    bool isSpawningPaused { get; set; }
}

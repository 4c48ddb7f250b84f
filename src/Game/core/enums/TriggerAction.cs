namespace Duckstorm.Game.Core;

/// <summary>What a flow trigger does to a vehicle segment's spawning.</summary>
public enum TriggerAction
{
    /// <summary>Nothing.</summary>
    Default = 0,
    Pause = 1,
    Resume = 2,
}

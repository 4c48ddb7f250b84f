namespace Duckstorm.Game.Behaviour;

/// <summary>What a patrol does at the end of its points.</summary>
public enum PatrolMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
    Random = 3,
}

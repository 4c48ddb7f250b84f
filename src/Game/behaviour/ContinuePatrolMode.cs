namespace Duckstorm.Game.Behaviour;

/// <summary>Where a patrol picks up when its state is entered again.</summary>
public enum ContinuePatrolMode
{
    Reset = 0,
    ContinuePrevious = 1,
    NearestNode = 2,
    NearestNextNode = 3,
    Random = 4,
}

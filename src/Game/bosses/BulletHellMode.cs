namespace Duckstorm.Game.Bosses;

/// <summary>The patterns of a boss's bullet hell.</summary>
public enum BulletHellMode
{
    /// <summary>One ring at once.</summary>
    Circle = 0,
    /// <summary>Up to three rings with a pause between them.</summary>
    Pulse = 1,
    /// <summary>A spiral: one bullet a physics step, each turned on by the step angle.</summary>
    Clockwise = 2,
    CounterClockwise = 3,
    /// <summary>A spray within 15° of a direction that is a multiple of 30°.</summary>
    Sector = 4,
    /// <summary>Bullets one a step along random directions up and to the right.</summary>
    Random = 5,
}

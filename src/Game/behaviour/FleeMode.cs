namespace Duckstorm.Game.Behaviour;

/// <summary>Where a fleeing character runs: to the nearest tagged object, to a fixed place, along a direction, or away from the nearest tagged object (the duck).</summary>
public enum FleeMode
{
    NearestTaggedObject = 0,
    FixedTarget = 1,
    Direction = 2,
    AwayFromNearestTaggedObject = 3,
}

namespace Duckstorm.Game.Enemies;

/// <summary>A flier kind for templates that patrol the air; it behaves as its base.</summary>
public class FlyPatrolStrategy : FlyingMoveStrategy
{
}

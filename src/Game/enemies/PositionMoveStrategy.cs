namespace Duckstorm.Game.Enemies;

/// <summary>Holds a position near its start and turns to the duck. Templates tell the walking kinds apart; they differ only by designer values.</summary>
public class PositionMoveStrategy : AIMoveStrategy
{
}

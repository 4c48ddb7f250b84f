namespace Duckstorm.Game.Enemies;

/// <summary>Charges straight into the duck: a preferred distance of zero. Templates tell the walking kinds apart; they differ only by designer values.</summary>
public class RamMoveStrategy : AIMoveStrategy
{
}

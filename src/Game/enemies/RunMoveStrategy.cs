namespace Duckstorm.Game.Enemies;

/// <summary>Runs at the duck and keeps its distance band; jumps at jump zones. Templates tell the walking kinds apart; they differ only by designer values.</summary>
public class RunMoveStrategy : AIMoveStrategy
{
}

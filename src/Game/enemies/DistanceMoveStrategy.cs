namespace Duckstorm.Game.Enemies;

/// <summary>Keeps a long distance band to the duck, backing off when it comes close. Templates tell the walking kinds apart; they differ only by designer values.</summary>
public class DistanceMoveStrategy : AIMoveStrategy
{
}

namespace Duckstorm.Game.Core;

/// <summary>What the level flow needs of the player's character: a finish counts only while it lives.</summary>
public interface IPlayerHealth
{
    float HP { get; }
}

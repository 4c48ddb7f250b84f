namespace Duckstorm.Game.Core;

/// <summary>Kinds of path triggers enemies react to.</summary>
public enum TriggersEnum
{
    ComplexPath = 0,
    Edge = 1,
    Jump = 2,
}

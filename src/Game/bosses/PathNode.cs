using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>A point of a boss arena's walking graph, placed in the level where a walking boss can stand.</summary>
public class PathNode : Component
{
}

using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>A place a boss may teleport to, placed in the level; the teleportation controller collects them.</summary>
public class TeleportPoint : Component
{
}

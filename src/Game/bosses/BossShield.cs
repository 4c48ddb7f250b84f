using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>Marks the boss's shield object; it has no behaviour of its own.</summary>
public class BossShield : Component
{
}

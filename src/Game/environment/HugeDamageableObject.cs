using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Environment;

/// <summary>A large destructible prop (a crate stack, a tank); its own type so that levels can tell it from small ones.</summary>
public class HugeDamageableObject : Obstacle
{
}

using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>The duck, the target of every enemy.</summary>
public static class EnemyTargets
{
    public static Transform? Duck => Player.Player.TransformInstance;
}

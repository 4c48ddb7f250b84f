namespace Duckstorm.Game.Core;

/// <summary>Declared for enemies; nothing reads it.</summary>
public enum EnemyState
{
    wait = 0,
    follow = 1,
    stuck = 2,
}

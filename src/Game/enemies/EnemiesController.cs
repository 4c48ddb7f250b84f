using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// The level's register of enemies. An enemy's index fixes its draw order, so entries are never removed
/// during a level (destroyed enemies stay listed); the list is emptied when the level is left or restarted.
/// </summary>
public class EnemiesController : Component
{
    private static readonly Action ClearAction = Clear;
    private static List<EnemyBase> enemies = new();

    /// <summary>Lists the enemy once and answers its index.</summary>
    public static int AddEnemy(EnemyBase enemy)
    {
        LevelHooks.ClearEnemies = ClearAction;
        EnemyKills.Report();
        var index = enemies.IndexOf(enemy);
        if (index >= 0) return index;
        enemies.Add(enemy);
        return enemies.Count - 1;
    }

    /// <summary>Room for this many more enemies, made at load (those kept ready are listed as they come into play).</summary>
    public static void Reserve(int more)
    {
        if (more <= 0) return;
        enemies.EnsureCapacity(enemies.Count + more);
        // The comparer listing looks an enemy up with, and the kill count's report line.
        _ = EqualityComparer<EnemyBase>.Default;
        EnemyKills.Report();
    }

    /// <summary>Listed enemies, destroyed ones included.</summary>
    public static int GetEnemyAmount() => enemies.Count;

    /// <summary>The mass booster: every listed enemy that still exists gets heavier or lighter.</summary>
    public static void ScaleEnemiesMass(float massScale)
    {
        foreach (var enemy in enemies)
            if (!enemy.IsRemoved) enemy.ScaleMass(massScale);
    }

    public static void Clear() => enemies = new List<EnemyBase>();
}

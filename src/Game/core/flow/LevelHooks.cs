namespace Duckstorm.Game.Core;

/// <summary>
/// Where the level flow finds the managers that register themselves when they are created: the menus, the
/// audio manager, the player's character, the enemy registry and the executable's quit. An empty hook skips
/// its step. Whoever registers clears its own entry when it is removed.
/// </summary>
public static class LevelHooks
{
    public static IGameOverMenu? GameOverMenu { get; set; }
    public static ILevelAudio? Audio { get; set; }
    public static IPlayerHealth? Player { get; set; }
    public static Action? ClearEnemies { get; set; }
    public static Action? QuitApplication { get; set; }

    /// <summary>Forgets every registration (tests start from here).</summary>
    public static void Reset()
    {
        GameOverMenu = null;
        Audio = null;
        Player = null;
        ClearEnemies = null;
        QuitApplication = null;
    }
}

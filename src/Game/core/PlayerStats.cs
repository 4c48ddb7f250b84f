namespace Duckstorm.Game.Core;

/// <summary>The player's settings for the whole run of the application.</summary>
public static class PlayerStats
{
    public static bool isOnFX = true;
    public static bool isOnMusic = true;
}

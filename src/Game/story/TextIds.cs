namespace Duckstorm.Game.Story;

/// <summary>The ids of the texts the game shows, as they stand in the text table.</summary>
public static class TextIds
{
    public const int Biome = 39;
    public const int Level = 40;
    /// <summary>The notice shown when the held weapon has no alternative fire to aim.</summary>
    public const int AltModeNotAvailable = 300;
    /// <summary>One entry of the control-mode list: "{0}" is the mode's number.</summary>
    public const int ControlMode = 301;
    /// <summary>The comic screen's hint beside its skip button.</summary>
    public const int HoldToSkip = 700;
}

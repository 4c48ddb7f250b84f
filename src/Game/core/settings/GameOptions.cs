using Duckstorm.Engine.Core;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Core;

/// <summary>
/// The desktop options beyond the phone game's: a game-speed assist, forgiving jumps, screen shake and pausing when the window
/// loses focus. Stored in the settings store; setters commit at once, as the options window expects.
/// </summary>
public static class GameOptions
{
    public const string SpeedAssistKey = "Options.SpeedAssist";
    public const string ScreenShakeKey = "Options.ScreenShake";
    public const string PauseOnFocusLossKey = "Options.PauseOnFocusLoss";
    public const string ForgivingJumpsKey = "Options.ForgivingJumps";

    /// <summary>The speeds offered, in percent of full speed.</summary>
    public static readonly int[] SpeedAssistSteps = { 100, 90, 80, 70 };

    private static SettingsStore Store => SettingsStore.Default;

    /// <summary>Game speed in percent; anything stored that is not one of the steps reads as 100.</summary>
    public static int SpeedAssistPercent
    {
        get
        {
            var stored = Store.GetInt(SpeedAssistKey, 100);
            return Array.IndexOf(SpeedAssistSteps, stored) >= 0 ? stored : 100;
        }
        set
        {
            Store.SetInt(SpeedAssistKey, Array.IndexOf(SpeedAssistSteps, value) >= 0 ? value : 100);
            Store.Save();
            Apply();
        }
    }

    public static bool ScreenShake
    {
        get => Store.GetInt(ScreenShakeKey, 1) == 1;
        set => SetSwitch(ScreenShakeKey, value);
    }

    public static bool PauseOnFocusLoss
    {
        get => Store.GetInt(PauseOnFocusLossKey, 1) == 1;
        set => SetSwitch(PauseOnFocusLossKey, value);
    }

    /// <summary>Coyote time and the jump buffer for the duck; the duck reads it when a level starts.</summary>
    public static bool ForgivingJumps
    {
        get => Store.GetInt(ForgivingJumpsKey, 1) == 1;
        set => SetSwitch(ForgivingJumpsKey, value);
    }

    /// <summary>Puts the stored speed into the game clock; every scene start calls it.</summary>
    public static void Apply() => Time.SpeedAssist = SpeedAssistPercent / 100f;

    private static void SetSwitch(string key, bool on)
    {
        Store.SetInt(key, on ? 1 : 0);
        Store.Save();
    }
}

using System.Globalization;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Core;

/// <summary>
/// The one reader and writer of the player's settings and counters in the settings store. Setters change
/// the store in memory; <see cref="PlayerStats.SaveData"/> commits. Switches are stored as 1 (on) or 0 (off)
/// and read as on only for 1.
/// </summary>
public static class SettingsStoreManager
{
    public const string MoneyKey = "Money";
    public const string CurrentLevelKey = "CurrentLevel";
    public const string LastAppTimeKey = "LastAppTime";
    public const string CurrentLifeTimeKey = "CurrentLifeTime";
    public const string PlayerLivesKey = "PlayerLives";
    public const string CurrentLevelAttemptKey = "CurrentLevelAttempt";
    public const string LanguageKey = "Language";
    public const string IsOnMusicKey = "IsOnMusic";
    public const string IsOnFXKey = "IsOnFX";
    public const string IsOnNotifyKey = "IsOnNotify";
    public const string IsOnVibrationKey = "IsOnVibration";
    public const string ComicsIsFinishedKey = "ComicsIsFinished";
    public const string ComicsStateKey = "ComicsStateKey";
    public const string PlayerNameKey = "PlayerName";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FxVolumeKey = "FxVolume";
    public const string ControlModeKey = "ControlMode";

    public const int DefaultMoney = 10000;
    public const int DefaultPlayerLives = 5;
    private const string NoComicsState = "-";
    private const int On = 1;
    private const int Off = 0;

    private static SettingsStore Store => SettingsStore.Default;

    public static int GetMoney() => Math.Max(0, Store.GetInt(MoneyKey, DefaultMoney));
    public static void SaveMoney(int money) => Store.SetInt(MoneyKey, money);

    public static int GetCurrentLevelID() => Store.GetInt(CurrentLevelKey, 0);
    public static void SaveCurrentLevelID(int level) => Store.SetInt(CurrentLevelKey, level);

    public static int GetPlayerLives() => Store.GetInt(PlayerLivesKey, DefaultPlayerLives);
    public static void SavePlayerLives(int lives) => Store.SetInt(PlayerLivesKey, lives);

    public static int GetCurrentAttempt() => Store.GetInt(CurrentLevelAttemptKey, 0);
    public static void SaveCurrentAttempt(int attempt) => Store.SetInt(CurrentLevelAttemptKey, attempt);

    /// <summary>The time of the last save and the life timer; an unreadable time reads as now.</summary>
    public static (DateTimeOffset lastAppTime, int currentLifeTime) GetTimer() =>
        (ReadTime(Store.GetString(LastAppTimeKey)), Store.GetInt(CurrentLifeTimeKey, 0));

    public static void SaveTimer(DateTimeOffset lastAppTime, int currentLifeTime)
    {
        Store.SetString(LastAppTimeKey, "\"" + lastAppTime.ToString("O", CultureInfo.InvariantCulture) + "\"");
        Store.SetInt(CurrentLifeTimeKey, currentLifeTime);
    }

    /// <summary>A first start follows the system: Russian on a Russian system, English anywhere else.</summary>
    public static GameParameters.Lang GetLanguage()
    {
        var fallback = SystemIsRussian() ? GameParameters.Lang.ru : GameParameters.Lang.en;
        return Store.GetInt(LanguageKey, (int)fallback) == (int)GameParameters.Lang.ru
            ? GameParameters.Lang.ru
            : GameParameters.Lang.en;
    }

    public static void SaveLanguage(GameParameters.Lang language) => Store.SetInt(LanguageKey, (int)language);

    public static void SaveToggles(bool isOnFX, bool isOnMusic, bool isOnNotify, bool isOnVibration)
    {
        SetSwitch(IsOnFXKey, isOnFX);
        SetSwitch(IsOnMusicKey, isOnMusic);
        SetSwitch(IsOnNotifyKey, isOnNotify);
        SetSwitch(IsOnVibrationKey, isOnVibration);
    }

    public static bool GetIsOnFx() => GetSwitch(IsOnFXKey, On);
    public static bool GetIsOnMusic() => GetSwitch(IsOnMusicKey, On);
    public static bool GetIsOnNotify() => GetSwitch(IsOnNotifyKey, On);
    public static bool GetIsOnVibration() => GetSwitch(IsOnVibrationKey, On);

    /// <summary>The volume sliders, 0 (silent) to 1 (full, the default).</summary>
    public static float GetMusicVolume() => GetVolume(MusicVolumeKey);
    public static float GetFxVolume() => GetVolume(FxVolumeKey);

    public static void SaveVolumes(float musicVolume, float fxVolume)
    {
        Store.SetFloat(MusicVolumeKey, musicVolume);
        Store.SetFloat(FxVolumeKey, fxVolume);
    }

    private static float GetVolume(string key)
    {
        var volume = Store.GetFloat(key, 1f);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
    }

    public static bool GetComicsIsFinished() => GetSwitch(ComicsIsFinishedKey, Off);
    public static void SaveComicsIsFinished(bool isFinished) => SetSwitch(ComicsIsFinishedKey, isFinished);

    /// <summary>The touch control set the player chose last (0 when none was chosen).</summary>
    public static int GetControlMode() => Store.GetInt(ControlModeKey, 0);

    /// <summary>Kept at once: a choice of controls should outlive a crash of the level.</summary>
    public static void SaveControlMode(int mode)
    {
        Store.SetInt(ControlModeKey, mode);
        Store.Save();
    }

    public static string GetPlayerName() => Store.GetString(PlayerNameKey, "");
    public static void SavePlayerName(string? name) => Store.SetString(PlayerNameKey, name ?? "");

    /// <summary>No state when the key is absent, holds "-" or cannot be read.</summary>
    public static ComicsState? GetComicsState()
    {
        var text = Store.GetString(ComicsStateKey, NoComicsState);
        if (text == NoComicsState) return null;
        try
        {
            return JsonFields.FromJson<ComicsState>(text);
        }
        catch (JsonFieldsException e)
        {
            Log.Warning("The stored comic state cannot be read and is ignored: {0}", e.Message);
            return null;
        }
    }

    /// <summary>The state's text goes into the store's own buffer for the key: a comic seen in play makes no string.</summary>
    public static void SaveComicsState(ComicsState? state)
    {
        if (state == null) Store.DeleteKey(ComicsStateKey);
        else Store.SetText(ComicsStateKey, JsonFields.ToUtf8(state));
    }

    /// <summary>Works out how a comic state is written and makes the key's buffer, with <paramref name="roomBytes"/> to spare.</summary>
    public static void PrepareComicsState(int roomBytes) =>
        Store.PrepareText(ComicsStateKey, JsonFields.ToUtf8(new ComicsState()).Length + roomBytes);

    private static bool GetSwitch(string key, int fallback) => Store.GetInt(key, fallback) == On;

    private static void SetSwitch(string key, bool isOn) => Store.SetInt(key, isOn ? On : Off);

    // The game runs without culture data, so the system language is read as the C library would: the
    // first of these variables that is set names the locale of messages, e.g. "ru_RU.UTF-8".
    private static readonly string[] LocaleVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    private static bool SystemIsRussian()
    {
        foreach (var name in LocaleVariables)
        {
            var value = System.Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return IsRussianLocale(value);
        }
        return false;
    }

    public static bool IsRussianLocale(string locale) =>
        locale.StartsWith("ru", StringComparison.OrdinalIgnoreCase) && (locale.Length == 2 || !char.IsLetter(locale[2]));

    // Stored as a JSON string of the round-trip form, as the JSON serializer writes it; read without the
    // serializer, whose first use costs tens of milliseconds at start-up.
    private static DateTimeOffset ReadTime(string text)
    {
        var quoted = text.Length >= 2 && text[0] == '"' && text[^1] == '"';
        return quoted && DateTimeOffset.TryParse(text.AsSpan(1, text.Length - 2), CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind, out var time)
            ? time
            : DateTimeOffset.Now;
    }
}

using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Core;

/// <summary>
/// The player's settings and counters for the whole run: the sound, music, notification and vibration
/// switches, the comic's reading position and a few counters. Read from the settings store by
/// <see cref="LoadData"/> and written back by <see cref="SaveData"/>. The game's progress proper (skin
/// currency, skins, levels, checkpoint) is the progress controller's.
/// </summary>
public static class PlayerStats
{
    public const int ONE_LIFE_TIME = 1800;
    private const string LevelFileExtension = ".json";

    public static string? Path;

    public static Action<int>? OnMoneyChanged;
    public static Action? OnDataLoaded;
    public static Action<int>? OnLifesChanged;

    /// <summary>A coin counter of the settings; neither the skin currency nor the level's score.</summary>
    public static int Money { get; private set; } = SettingsStoreManager.DefaultMoney;

    public static int CurrentLevel { get; set; }

    public static bool comicsIsFinished;
    public static int playerLife = SettingsStoreManager.DefaultPlayerLives;
    public static int maxLifes => 5;
    public static DateTimeOffset lastAppTime = DateTimeOffset.Now;
    public static int currentLifeTime;
    public static int currentAttempt;
    public static bool isOnFX = true;
    public static bool isOnMusic = true;
    public static bool isOnNotify = true;
    public static bool isOnVibration = true;
    /// <summary>The music and effects volume sliders, 0 to 1.</summary>
    public static float musicVolume = 1f;
    public static float fxVolume = 1f;
    public static string playerName = "";
    public static ComicsState? ComicsState;

    /// <summary>Setting it saves at once: the comic's end must not be read twice.</summary>
    public static bool ComicsIsFinished
    {
        get => comicsIsFinished;
        set
        {
            comicsIsFinished = value;
            SaveData();
        }
    }

    public static int PlayerLife
    {
        get => playerLife;
        set
        {
            playerLife = value;
            OnLifesChanged?.Invoke(playerLife);
        }
    }

    /// <summary>Reads every setting, the language first, then tells whoever waits for them.</summary>
    public static void LoadData()
    {
        GameParameters.LoadParams();
        Money = SettingsStoreManager.GetMoney();
        CurrentLevel = SettingsStoreManager.GetCurrentLevelID();
        (lastAppTime, currentLifeTime) = SettingsStoreManager.GetTimer();
        playerLife = SettingsStoreManager.GetPlayerLives();
        currentAttempt = SettingsStoreManager.GetCurrentAttempt();
        isOnFX = SettingsStoreManager.GetIsOnFx();
        isOnMusic = SettingsStoreManager.GetIsOnMusic();
        isOnNotify = SettingsStoreManager.GetIsOnNotify();
        isOnVibration = SettingsStoreManager.GetIsOnVibration();
        musicVolume = SettingsStoreManager.GetMusicVolume();
        fxVolume = SettingsStoreManager.GetFxVolume();
        comicsIsFinished = SettingsStoreManager.GetComicsIsFinished();
        ComicsState = SettingsStoreManager.GetComicsState();
        playerName = SettingsStoreManager.GetPlayerName();
        OnDataLoaded?.Invoke();
    }

    /// <summary>Writes every setting and commits the store; false when the write failed (it is logged).</summary>
    public static bool SaveData()
    {
        lastAppTime = DateTimeOffset.Now;
        SettingsStoreManager.SaveLanguage(GameParameters.language);
        SettingsStoreManager.SaveMoney(Money);
        SettingsStoreManager.SaveCurrentLevelID(CurrentLevel);
        SettingsStoreManager.SaveTimer(lastAppTime, currentLifeTime);
        SettingsStoreManager.SavePlayerLives(playerLife);
        SettingsStoreManager.SaveCurrentAttempt(currentAttempt);
        SettingsStoreManager.SaveToggles(isOnFX, isOnMusic, isOnNotify, isOnVibration);
        SettingsStoreManager.SaveVolumes(musicVolume, fxVolume);
        SettingsStoreManager.SaveComicsIsFinished(comicsIsFinished);
        SettingsStoreManager.SaveComicsState(ComicsState);
        SettingsStoreManager.SavePlayerName(playerName);
        return SettingsStore.Default.Save();
    }

    /// <summary>False, and nothing changes, when the counter would go below zero. Nothing is saved.</summary>
    public static bool ChangeMoneyAmount(int val)
    {
        if (Money + val < 0) return false;
        Money += val;
        OnMoneyChanged?.Invoke(Money);
        return true;
    }

    /// <summary>This is a desktop game: never a phone.</summary>
    public static bool PlayingOnMobilePlatform() => false;

    public static string GetCurrentLevelFileName() => CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + LevelFileExtension;

    public static void OpenLevel() => GetCurrentLevelFileName();
}

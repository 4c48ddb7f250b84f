/*
 * Checks how PlayerStats, GameParameters and GameOptions move settings between static fields and
 * the SettingsStore: first-start defaults, stored key formats, tolerance of bad values, and the
 * money rules. Most tests write raw values into the store, call LoadData and read the statics, or
 * go the other way through SaveData. The statics outlive a single test, so a test that changes a
 * callback or the sound switches puts them back itself. Two tests go further and watch the
 * settings act on a level's toggles and on the physics step rate.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Tests.Core;

public class PlayerStatsTests : GameFixture
{
    /// <summary>
    /// Looked up at each use, so after DataDirectory is set a test gets the store that is the
    /// default from then on.
    /// </summary>
    private static SettingsStore Store => SettingsStore.Default;

    /// <summary>
    /// The language part must match as a whole: "rue_UA" starts with "ru" but is another language
    /// and falls back to English, as does "C".
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", GameParameters.Lang.ru)]
    [InlineData("ru", GameParameters.Lang.ru)]
    [InlineData("en_US.UTF-8", GameParameters.Lang.en)]
    [InlineData("rue_UA", GameParameters.Lang.en)]
    [InlineData("C", GameParameters.Lang.en)]
    public void A_first_start_follows_the_system_language_and_switches_everything_on(string locale, GameParameters.Lang expected)
    {
        string[] names = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };
        var before = names.Select(System.Environment.GetEnvironmentVariable).ToArray();
        // Setting null deletes a variable. The other three are cleared so that the machine's own
        // locale cannot decide instead of LANG.
        foreach (var name in names) System.Environment.SetEnvironmentVariable(name, name == "LANG" ? locale : null);
        try
        {
            PlayerStats.LoadData();
        }
        finally
        {
            // Environment variables belong to the whole process, so the old values return even if
            // LoadData throws.
            for (var i = 0; i < names.Length; i++) System.Environment.SetEnvironmentVariable(names[i], before[i]);
        }
        Assert.Equal(expected, GameParameters.language);
        Assert.True(PlayerStats.isOnFX && PlayerStats.isOnMusic && PlayerStats.isOnNotify && PlayerStats.isOnVibration);
        Assert.Equal((10000, 0, 5, 0), (PlayerStats.Money, PlayerStats.CurrentLevel, PlayerStats.playerLife, PlayerStats.currentAttempt));
        Assert.False(PlayerStats.ComicsIsFinished);
        Assert.Null(PlayerStats.ComicsState);
    }

    [Fact]
    public void Saved_settings_come_back_after_a_restart_with_the_stored_key_values()
    {
        PlayerStats.LoadData();
        PlayerStats.isOnMusic = false;
        PlayerStats.isOnVibration = false;
        PlayerStats.ComicsState = new ComicsState(2, 7, true);
        GameParameters.Language = GameParameters.Lang.en;
        Assert.True(PlayerStats.SaveData());

        // Naming the data directory again plays the restart: the checks below look at what was
        // saved.
        SettingsStore.DataDirectory = DataDir;
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(0, Store.GetInt("IsOnMusic", -1));
        Assert.Equal(1, Store.GetInt("IsOnFX", -1));
        Assert.Equal(0, Store.GetInt("Language", -1));
        Assert.Equal("{\"currentSceneId\":2,\"currentSceneElementId\":7,\"savedElementIsFinished\":true}", Store.GetString("ComicsStateKey"));
        Assert.StartsWith("\"", Store.GetString("LastAppTime"));
        // Flipped in memory first, so the false after LoadData can come from nowhere but the
        // store.
        PlayerStats.isOnMusic = true;
        PlayerStats.LoadData();
        Assert.False(PlayerStats.isOnMusic);
        Assert.False(PlayerStats.isOnVibration);
        Assert.Equal(7, PlayerStats.ComicsState!.currentSceneElementId);
        Assert.InRange((DateTimeOffset.Now - PlayerStats.lastAppTime).TotalSeconds, 0, 60);
    }

    // Older saves hold the time as the JSON serializer wrote it (a quoted ISO text, fraction trimmed).
    [Theory]
    [InlineData("\"2025-03-04T05:06:07.5+02:00\"", true)]
    [InlineData("\"2025-03-04T05:06:07.5000000+02:00\"", true)]
    [InlineData("2025-03-04T05:06:07.5+02:00", false)]
    [InlineData("\"yesterday\"", false)]
    public void The_stored_time_of_the_last_save_reads_back_and_an_unreadable_one_reads_as_now(string stored, bool readable)
    {
        Store.SetString("LastAppTime", stored);
        PlayerStats.LoadData();
        // The quoted texts read back exactly, with a short or a full fraction. The same time
        // without quotes counts as unreadable and gives the current time, checked to within a
        // minute.
        if (readable) Assert.Equal(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 500, TimeSpan.FromHours(2)), PlayerStats.lastAppTime);
        else Assert.InRange((DateTimeOffset.Now - PlayerStats.lastAppTime).TotalSeconds, 0, 60);
    }

    /// <summary>
    /// Exactly 1 means on, so 2 reads as off just as 0 does, and a negative amount of money loads
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("IsOnMusic", 2, false)]
    [InlineData("IsOnMusic", 1, true)]
    [InlineData("IsOnMusic", 0, false)]
    [InlineData("Money", -5, false)]
    public void Stored_values_read_as_the_key_table_says(string key, int stored, bool on)
    {
        Store.SetInt(key, stored);
        PlayerStats.LoadData();
        if (key == "Money") Assert.Equal(0, PlayerStats.Money);
        else Assert.Equal(on, PlayerStats.isOnMusic);
    }

    /// <summary>
    /// Four kinds of damage: broken JSON, an array in place of an object, a field of the wrong
    /// type, and a bare dash. Each gives null and no exception.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"currentSceneId\":\"x\"}")]
    [InlineData("-")]
    public void A_corrupt_comics_state_loads_as_no_state(string stored)
    {
        Store.SetString("ComicsStateKey", stored);
        Assert.Null(SettingsStoreManager.GetComicsState());
    }

    [Fact]
    public void Saving_no_comics_state_removes_its_key()
    {
        SettingsStoreManager.SaveComicsState(new ComicsState(1, 1, false));
        SettingsStoreManager.SaveComicsState(null);
        Assert.False(Store.HasKey("ComicsStateKey"));
    }

    /// <summary>
    /// A change that would go below zero is refused whole, not cut short: 20 - 30 leaves 20.
    /// Landing exactly on zero, 30 - 30, is accepted.
    /// </summary>
    [Theory]
    [InlineData(20, -30, false, 20)]
    [InlineData(30, -30, true, 0)]
    [InlineData(0, 5, true, 5)]
    public void ChangeMoneyAmount_never_goes_below_zero(int stored, int change, bool accepted, int after)
    {
        Store.SetInt("Money", stored);
        PlayerStats.LoadData();
        // No accepted amount can be -1, so finding it afterwards shows that a refused change
        // raised no event.
        var raised = -1;
        PlayerStats.OnMoneyChanged = m => raised = m;
        Assert.Equal(accepted, PlayerStats.ChangeMoneyAmount(change));
        Assert.Equal(after, PlayerStats.Money);
        Assert.Equal(accepted ? after : -1, raised);
        // The callback is static and would otherwise go on firing into this test from later ones.
        PlayerStats.OnMoneyChanged = null;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_shows_the_stored_sound_and_music_switches(bool fx, bool music)
    {
        PlayerStats.isOnFX = fx;
        PlayerStats.isOnMusic = music;
        var obj = new SceneObject("GameController");
        // Kept inactive so that the toggles can be assigned before the controller wakes and reads
        // the settings.
        obj.SetActive(false);
        var controller = obj.AddComponent<GameController>();
        controller.soundToggle = new SceneObject("Sound").AddComponent<Toggle>();
        controller.musicToggle = new SceneObject("Music").AddComponent<Toggle>();
        // Both toggles start opposite to the stored switches, so they match at the end only if the
        // controller set them.
        controller.soundToggle.IsOn = !fx;
        controller.musicToggle.IsOn = !music;
        obj.SetActive(true);
        Assert.Equal((fx, music), (controller.soundToggle.IsOn, controller.musicToggle.IsOn));
        // Switched back on because the statics carry over to later tests.
        PlayerStats.isOnFX = PlayerStats.isOnMusic = true;
    }

    [Theory]
    [InlineData(100, 50)]
    [InlineData(70, 35)]
    [InlineData(85, 50)]
    public void The_game_speed_assist_slows_game_time_and_is_stored(int percent, int stepsPerSecond)
    {
        GameOptions.SpeedAssistPercent = percent;
        // 85 is not an accepted value and is stored as 100. A new store on the same directory
        // reads the file, which proves the option was written and not just held in memory.
        Assert.Equal(percent == 85 ? 100 : percent, new SettingsStore(SettingsStore.Default.Directory).GetInt(GameOptions.SpeedAssistKey));
        var before = Engine.Core.Time.PhysicsStepCount;
        Frames(60);
        // 60 frames are one second, or 50 physics steps at full speed; 70 percent gives 50 * 0.7 =
        // 35. One step either way allows for where in a step the count begins.
        Assert.InRange(Engine.Core.Time.PhysicsStepCount - before, stepsPerSecond - 1, stepsPerSecond + 1);
    }
}

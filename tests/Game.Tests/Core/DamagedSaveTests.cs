/*
 * Prepares a settings file and its backup, damages one or both, then plays a short run of Level1
 * on that folder. SaveCurrency writes progress with a recognisable amount and Damage spoils a file
 * in a chosen way. The amount in the run's report then tells which copy was loaded, while the
 * captured log and the folder's contents show how the damage was handled.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Core;

/// <summary>The game started on a damaged save: it plays on the backup (or fresh progress), keeps the damage aside and says so once.</summary>
public class DamagedSaveTests : GameFixture
{
    private string SettingsFile => Path.Combine(DataDir, SettingsStore.FileName);

    private void SaveCurrency(int currency)
    {
        var store = new SettingsStore(DataDir);
        store.SetString(ProgressController.ProgressKey, JsonFields.ToJson(new ProgressData { duckCurrency = currency }));
        Assert.True(store.Save());
    }

    /// <summary>
    /// The path must be an existing file, as its length is read first; zeros and random bytes then
    /// keep the size of the real save. An unknown name changes nothing.
    /// </summary>
    private void Damage(string how, string path)
    {
        var length = (int)new FileInfo(path).Length;
        switch (how)
        {
            case "truncated": File.WriteAllBytes(path, File.ReadAllBytes(path)[..(length / 2)]); break;
            case "zero-filled": File.WriteAllBytes(path, new byte[length]); break;
            case "random bytes": File.WriteAllBytes(path, RandomBytes(length)); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "directory":
                // The file has to go first, because a folder cannot be created under a path that a
                // file holds.
                File.Delete(path);
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes for the same length in each run.
        new Random(13).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("truncated", true)]
    [InlineData("zero-filled", true)]
    [InlineData("random bytes", true)]
    [InlineData("empty", true)]
    [InlineData("directory", true)]
    [InlineData("truncated", false)]
    [InlineData("directory", false)]
    public void The_game_starts_on_the_backup_or_fresh_progress_and_keeps_the_damaged_file(string how, bool backupIsGood)
    {
        // The second save moves the first into the backup, so the main file holds 5 plus one and
        // the backup 5. Reading 5 later proves that the backup was used.
        SaveCurrency(5);
        SaveCurrency(6);
        Damage(how, SettingsFile);
        if (!backupIsGood) Damage("random bytes", SettingsFile + ".bak");

        // Capturing starts before the run so that warnings from loading are included.
        using var log = new LogCapture();
        var run = LevelReplay.Play(LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath("level1_standstill.txt"), 0.2f, 7, DataDir));

        Assert.Equal(0, run.RunReport["exceptions"]);
        var progress = (Dictionary<string, object?>)run.RunReport["progress"]!;
        Assert.Equal(backupIsGood ? 5 : 0, progress["currency"]);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith($"Settings file {SettingsFile} is damaged", StringComparison.Ordinal));
        // Lists folders as well as files, which the "directory" case needs.
        Assert.Single(Directory.GetFileSystemEntries(DataDir, SettingsStore.FileName + ".damaged-*"));
    }
}

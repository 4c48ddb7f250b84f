/*
 * Checks that SettingsStore loses no saved progress when its files are damaged, locked, replaced
 * by special files or cannot be written. Most tests call SaveTwice first, which leaves the newer
 * values in settings.json and the older ones in its .bak, so the Money value read later tells
 * which file was used. They then spoil a file, open a new store on the same directory and look at
 * the values, the files left on disk and the captured log. Two tests measure that a save in play
 * allocates nothing on Linux.
 */
using System.Text;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Tests.Persistence;

[Collection(LogCaptureCollection.Name)]
public class SettingsStoreDurabilityTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Pairs a damage name understood by Damage with the words the load warning must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "not valid JSON" },
        { "garbage", "not valid JSON" },
        { "empty", "the file is empty" },
        { "edited", "checksum mismatch" },
        { "wrong shape", "missing \"entries\" object" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsKeptAsideAndTheBackupComesBack(string damage, string problem)
    {
        // From here Money is 2 in the file and 1 in the backup, so reading 1 below proves that the
        // backup was used.
        var path = SaveTwice(first: 1, second: 2);
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        Assert.Equal(1, store.GetInt("Money"));
        Assert.Equal("first", store.GetString("Name"));
        var aside = Assert.Single(dir.Names("settings.json.damaged-*"));
        // The damaged bytes are kept unchanged, so they can still be examined or rescued by hand.
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));
        // The damaged file is moved and not copied, and loading alone does not write a new one.
        Assert.False(File.Exists(path));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(path) && m.Contains(problem) && m.Contains(aside));
        Assert.True(log.Contains("Settings restored from the backup " + path + ".bak"));
        // The first value says that the backup was restored, the second where the damaged file
        // went.
        Assert.Equal(new SettingsLoadTrouble(true, dir.File(aside)), store.LoadTrouble);
    }

    [Fact]
    public void SavingAfterDamageKeepsTheDamagedFileAndTheBackup()
    {
        var path = SaveTwice(first: 1, second: 2);
        File.WriteAllText(path, "{\"version\":1,");
        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);
        // Read after the load and before the save, so the comparison below shows what Save does to
        // the backup.
        var backup = File.ReadAllBytes(path + ".bak");

        store.SetInt("Money", 3);
        Assert.True(store.Save());

        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Money"));
        // A save normally turns the previous file into the backup. Here the previous file was
        // damaged and set aside, so the backup must keep its bytes, the last good state before
        // this save.
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        var aside = Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Equal("{\"version\":1,", File.ReadAllText(dir.File(aside)));
    }

    // A store skips re-reading the file it wrote itself while nothing has touched it since; damage done
    // between two of its saves (same length, even) must still be caught and kept aside.
    [Theory]
    [InlineData("edited")]
    [InlineData("truncated")]
    public void DamageBetweenTwoSavesOfOneStoreIsStillKeptAside(string damage)
    {
        // The same store is used throughout, because a new one would read the file at load and
        // notice the damage there. After two saves the file holds 2 and the backup 1.
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", 1);
        Assert.True(store.Save());
        store.SetInt("Money", 2);
        Assert.True(store.Save());
        var path = dir.File("settings.json");
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);
        var backup = File.ReadAllBytes(path + ".bak");
        using var log = new LogCapture();

        store.SetInt("Money", 3);
        // This save has to notice that the file is no longer the one it wrote. Otherwise the
        // damaged bytes would become the backup and push out the last good copy.
        Assert.True(store.Save());

        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Money"));
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        var aside = Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));
    }

    // Checkpoints save during play: once the store's buffers exist and the file has a backup, a save allocates
    // nothing on Linux (the file is written, flushed and swapped in by the system's own calls), and the backup
    // still holds the save before.
    [Fact]
    public void ASaveAfterTheFirstAllocatesNothing()
    {
        var store = new SettingsStore(dir.Path);
        // The quotes force the writer to escape text, so that path is measured as well.
        for (var i = 0; i < 20; i++) store.SetString("Key" + i, new string('x', 200) + "\"quoted\"");
        Assert.True(store.Save());
        store.SetInt("Money", 4);
        // The first save has no earlier file to keep; this second one creates the backup. Both
        // steps must be done before measuring.
        Assert.True(store.Save());
        store.SetInt("Money", 5);
        // Taken after SetInt, so only Save is measured. The counter covers the current thread
        // alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(store.Save());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(allocated, 0, OperatingSystem.IsLinux() ? 0 : 2048);
        Assert.Equal(5, new SettingsStore(dir.Path).GetInt("Money"));
        // Puts the backup in place of the file to read it through a normal load. It must hold 4,
        // the save before the measured one.
        File.Copy(store.BackupPath, store.FilePath, overwrite: true);
        Assert.Equal(4, new SettingsStore(dir.Path).GetInt("Money"));
    }

    // A new player's first checkpoint is the store's first save: prepared at start-up, it allocates nothing either,
    // and the file takes its name without a temporary file left beside it.
    [Fact]
    public void APreparedStoresFirstSaveAllocatesNothing()
    {
        var store = new SettingsStore(dir.Path);
        for (var i = 0; i < 20; i++) store.SetString("Key" + i, new string('x', 200) + "\"quoted\"");
        // Called once the twenty texts are set, so that the later save finds its preparation done.
        store.PrepareSave();
        // Changed after the preparation: the save must write 6 and not a state captured earlier.
        store.SetInt("Money", 6);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(store.Save());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(allocated, 0, OperatingSystem.IsLinux() ? 0 : 2048);
        Assert.Equal(6, new SettingsStore(dir.Path).GetInt("Money"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void DamagedFileAndDamagedBackupGiveDefaults()
    {
        var path = SaveTwice(first: 1, second: 2);
        File.WriteAllText(path, "garbage");
        // With the backup spoiled too there is nothing left to restore, so the store must start
        // empty and not throw.
        File.WriteAllText(path + ".bak", "more garbage");

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        Assert.False(store.HasKey("Money"));
        // The two patterns do not overlap, because the backup's name has ".bak" before
        // ".damaged-", so one file is expected for each.
        Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Single(dir.Names("settings.json.bak.damaged-*"));
        Assert.True(log.Contains("Settings start from defaults"));
        // False means that nothing could be restored; the path is that of the main file set aside,
        // not of the backup.
        Assert.Equal(new SettingsLoadTrouble(false, dir.File(Assert.Single(dir.Names("settings.json.damaged-*")))), store.LoadTrouble);
        // Both damaged files were moved away, so the next start finds none and reports no trouble.
        Assert.False(new SettingsStore(dir.Path).LoadTrouble.Damaged);
    }

    [Fact]
    public void DamagedFilesOfTheSameSecondDoNotOverwriteEachOther()
    {
        var path = SaveTwice(first: 1, second: 2);
        using var log = new LogCapture();
        for (var i = 0; i < 3; i++)
        {
            // The previous round moved the file away, so this creates a new one. The rounds are
            // quick enough to share a second, so a name made from the time alone would clash.
            File.WriteAllText(path, "broken " + i);
            _ = new SettingsStore(dir.Path);
        }

        // Sorted by content, because the order of the file names is not part of the check.
        var kept = dir.Names("settings.json.damaged-*").Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    [Fact]
    public void TheBackupHoldsThePreviousSave()
    {
        var path = SaveTwice(first: 1, second: 2);
        // Here the file is missing and not damaged, and the backup is still used.
        File.Move(path, dir.File("elsewhere"));

        using var log = new LogCapture();
        Assert.Equal(1, new SettingsStore(dir.Path).GetInt("Money"));
    }

    public static TheoryData<string> Obstacles => new() { "disk full", "data folder is a file" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void FailedSaveReportsFalseAndKeepsTheOldFile(string obstacle)
    {
        // For the second obstacle the data folder is a path that does not exist yet, so that a
        // plain file can be put there.
        var dataDir = obstacle == "data folder is a file" ? dir.File("data") : dir.Path;
        var store = new SettingsStore(dataDir);
        store.SetInt("Money", 1);
        // With a full disk a first save is needed, so that there is an old file to protect. In the
        // other case the folder cannot hold one, and null skips the comparison.
        var blocked = obstacle == "data folder is a file" ? null : store.Save() ? store.FilePath : null;
        var before = blocked == null ? null : File.ReadAllBytes(blocked);
        // Placed after the first save, which it would otherwise block too.
        var removeObstacle = Obstruct(obstacle, store.FilePath, dataDir);

        using var log = new LogCapture();
        store.SetInt("Money", 2);
        Assert.False(store.Save());

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Could not save settings to " + store.FilePath));
        if (before != null) Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        removeObstacle();
        // The same store saves once the obstacle is gone, so a failed save must neither drop the
        // new value nor leave the store unable to write.
        Assert.True(store.Save());
        Assert.Equal(2, new SettingsStore(dataDir).GetInt("Money"));
    }

    // What is put at which path; the money the store then starts with (2 current, 1 backup); whether the next save works.
    public static TheoryData<string, int, bool> Unlucky => new()
    {
        { "file is a FIFO", 1, true },
        { "file links to /dev/zero", 1, true },
        { "file is a folder", 1, true },
        { "file is a link to nothing", 1, true },
        { "file is 1.5 GB", 1, true },
        { "file has bad UTF-8 in a key", 1, true },
        { "file has bad UTF-8 in a text", 1, true },
        { "backup is a folder", 2, true },
        { "backup is a FIFO", 2, true },
        { "temp is a folder", 2, true },
        { "temp is a FIFO", 2, true },
        { "temp links to /dev/full", 2, false },
        { "data folder is read-only", 2, false },
    };

    [Theory]
    [MemberData(nameof(Unlucky))]
    public async Task SpecialFilesNeitherHangNorBreakLaterSaves(string obstacle, int money, bool saves)
    {
        var path = SaveTwice(first: 1, second: 2);
        var good = File.ReadAllBytes(path);
        if (!PutInTheWay(obstacle, path)) return; // this machine cannot make a folder read-only
        using var log = new LogCapture();
        try
        {
            // Opening a FIFO can block for ever. Running the store on another thread lets
            // WaitAsync turn a hang into a failure after ten seconds.
            var run = Task.Run(() =>
            {
                var store = new SettingsStore(dir.Path);
                // Keeps the loaded amount under a second key before Money is overwritten, so that
                // one result can report both the load and the save.
                store.SetInt("Loaded", store.GetInt("Money"));
                store.SetInt("Money", 3);
                return (store.GetInt("Loaded"), store.Save());
            });
            Assert.Equal((money, saves), await run.WaitAsync(TimeSpan.FromSeconds(10)));
            if (saves) Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Money"));
            else
            {
                // A refused save must leave the file byte for byte as it was, still holding 2.
                Assert.Equal(good, File.ReadAllBytes(path));
                Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Could not save settings to " + path));
            }
        }
        finally
        {
            // Must run even after a failed assert: in a read-only folder neither the save below
            // nor the clean-up could work.
            SpecialFiles.MakeWritable(dir.Path);
        }
        // Nothing is left that blocks the next save.
        var again = new SettingsStore(dir.Path);
        // A fresh store must be able to save whatever the first one met, including after the cases
        // where its save failed.
        again.SetInt("Money", 4);
        Assert.True(again.Save());
    }

    /// <summary>
    /// Sets up one obstacle of the list above. The result is false only when the folder could not
    /// be made read-only; the other cases return true.
    /// </summary>
    private bool PutInTheWay(string obstacle, string path)
    {
        switch (obstacle)
        {
            case "file is a FIFO": File.Delete(path); SpecialFiles.Fifo(path); break;
            case "file links to /dev/zero": File.Delete(path); SpecialFiles.Link(path, "/dev/zero"); break;
            case "file is a folder": File.Delete(path); Directory.CreateDirectory(path); break;
            case "file is a link to nothing": File.Delete(path); SpecialFiles.Link(path, dir.File("gone")); break;
            case "file is 1.5 GB": SpecialFiles.Sparse(path, 1_500_000_000); break;
            // The \x escape ends before "n", which is no hex digit, so it stands for the single
            // byte 0xFF, which never occurs in UTF-8. In the next case 0xC3 announces a second
            // byte, but "n" cannot be one.
            case "file has bad UTF-8 in a key": File.WriteAllBytes(path, Replace(File.ReadAllBytes(path), "Money", "M\xFFney")); break;
            case "file has bad UTF-8 in a text": File.WriteAllBytes(path, Replace(File.ReadAllBytes(path), "second", "sec\xC3nd")); break;
            case "backup is a folder": File.Delete(path + ".bak"); Directory.CreateDirectory(path + ".bak"); break;
            case "backup is a FIFO": File.Delete(path + ".bak"); SpecialFiles.Fifo(path + ".bak"); break;
            case "temp is a folder": Directory.CreateDirectory(path + ".tmp"); break;
            case "temp is a FIFO": SpecialFiles.Fifo(path + ".tmp"); break;
            case "temp links to /dev/full": SpecialFiles.Link(path + ".tmp", "/dev/full"); break;
            default: return SpecialFiles.MakeReadOnly(dir.Path);
        }
        return true;
    }

    /// <summary>Replaces text byte for byte: a char below 256 in the replacement is that byte, so invalid UTF-8 can be made.</summary>
    private static byte[] Replace(byte[] bytes, string find, string replacement)
    {
        // Latin-1 maps each byte to the character of the same number and back, so bytes outside
        // the replaced text are unchanged.
        var text = Encoding.Latin1.GetString(bytes);
        // Without this check, a change of file format would make the replacement do nothing and
        // the test would run on a good file.
        Assert.Contains(find, text);
        return Encoding.Latin1.GetBytes(text.Replace(find, replacement));
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_load_is_never_saved_over()
    {
        var path = SaveTwice(first: 1, second: 2);
        var good = File.ReadAllBytes(path);
        SettingsStore store;
        using var log = new LogCapture();
        // Another process holds the file locked for longer than the load waits: the store falls back to the backup.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new SettingsStore(dir.Path);
        // The amount comes from the backup, so this store holds older progress than the file on
        // disk.
        Assert.Equal(1, store.GetInt("Money"));

        store.SetInt("Money", 3);
        // The lock is gone by now, but saving would replace the unread, newer file with values
        // based on the backup. The second call shows that the refusal lasts and is not used up by
        // the first.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.True(log.Contains("could not be read when the game started"));
        // A new store can read the file again and finds the newer amount.
        Assert.Equal(2, new SettingsStore(dir.Path).GetInt("Money"));
    }

    /// <summary>
    /// Leaves the first amount and the name "first" in the backup, the second amount and "second"
    /// in the file, and returns the file's path. The names do not depend on the numbers given.
    /// </summary>
    private string SaveTwice(int first, int second)
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", first);
        store.SetString("Name", "first");
        Assert.True(store.Save());
        store.SetInt("Money", second);
        store.SetString("Name", "second");
        Assert.True(store.Save());
        return store.FilePath;
    }

    /// <summary>
    /// Returns a spoiled version of a good file. "edited" stays valid JSON, so only the checksum
    /// can reveal it; it needs an entry written as {"int":2}, which is why the callers save 2 last.
    /// "wrong shape" parses but has no entries.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage) => damage switch
    {
        "truncated" => good[..(good.Length / 2)],
        "garbage" => new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'{' },
        "empty" => Array.Empty<byte>(),
        "edited" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("{\"int\":2}", "{\"int\":99999}")),
        "wrong shape" => "{\"version\":1,\"sha256\":\"00\"}"u8.ToArray(),
        _ => throw new ArgumentException(damage),
    };

    // Root ignores a read-only mode, so the obstacles are ones that stop any user.
    private static Action Obstruct(string obstacle, string filePath, string dataDir)
    {
        // Name of the temporary file that a save writes before swapping it in.
        var temp = filePath + ".tmp";
        switch (obstacle)
        {
            case "disk full":
                // Writes to /dev/full fail as on a full disk, so the save breaks before the real
                // file is touched.
                File.CreateSymbolicLink(temp, "/dev/full");
                return () => File.Delete(temp);
            default:
                // Works only while the data folder does not exist. The returned action deletes the
                // file, after which the store can create the folder.
                File.WriteAllText(dataDir, "a file where the folder should be");
                return () => File.Delete(dataDir);
        }
    }
}

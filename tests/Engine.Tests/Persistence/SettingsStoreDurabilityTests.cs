using System.Text;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Tests.Persistence;

[Collection(LogCaptureCollection.Name)]
public class SettingsStoreDurabilityTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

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
        var path = SaveTwice(first: 1, second: 2);
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        Assert.Equal(1, store.GetInt("Money"));
        Assert.Equal("first", store.GetString("Name"));
        var aside = Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));
        Assert.False(File.Exists(path));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(path) && m.Contains(problem) && m.Contains(aside));
        Assert.True(log.Contains("Settings restored from the backup " + path + ".bak"));
    }

    [Fact]
    public void SavingAfterDamageKeepsTheDamagedFileAndTheBackup()
    {
        var path = SaveTwice(first: 1, second: 2);
        File.WriteAllText(path, "{\"version\":1,");
        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);
        var backup = File.ReadAllBytes(path + ".bak");

        store.SetInt("Money", 3);
        Assert.True(store.Save());

        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("Money"));
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        var aside = Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Equal("{\"version\":1,", File.ReadAllText(dir.File(aside)));
    }

    [Fact]
    public void DamagedFileAndDamagedBackupGiveDefaults()
    {
        var path = SaveTwice(first: 1, second: 2);
        File.WriteAllText(path, "garbage");
        File.WriteAllText(path + ".bak", "more garbage");

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        Assert.False(store.HasKey("Money"));
        Assert.Single(dir.Names("settings.json.damaged-*"));
        Assert.Single(dir.Names("settings.json.bak.damaged-*"));
        Assert.True(log.Contains("Settings start from defaults"));
    }

    [Fact]
    public void DamagedFilesOfTheSameSecondDoNotOverwriteEachOther()
    {
        var path = SaveTwice(first: 1, second: 2);
        using var log = new LogCapture();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "broken " + i);
            _ = new SettingsStore(dir.Path);
        }

        var kept = dir.Names("settings.json.damaged-*").Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    [Fact]
    public void TheBackupHoldsThePreviousSave()
    {
        var path = SaveTwice(first: 1, second: 2);
        File.Move(path, dir.File("elsewhere"));

        using var log = new LogCapture();
        Assert.Equal(1, new SettingsStore(dir.Path).GetInt("Money"));
    }

    public static TheoryData<string> Obstacles => new() { "temp path is a folder", "disk full", "data folder is a file" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void FailedSaveReportsFalseAndKeepsTheOldFile(string obstacle)
    {
        var dataDir = obstacle == "data folder is a file" ? dir.File("data") : dir.Path;
        var store = new SettingsStore(dataDir);
        store.SetInt("Money", 1);
        var blocked = obstacle == "data folder is a file" ? null : store.Save() ? store.FilePath : null;
        var before = blocked == null ? null : File.ReadAllBytes(blocked);
        var removeObstacle = Obstruct(obstacle, store.FilePath, dataDir);

        using var log = new LogCapture();
        store.SetInt("Money", 2);
        Assert.False(store.Save());

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Could not save settings to " + store.FilePath));
        if (before != null) Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        removeObstacle();
        Assert.True(store.Save());
        Assert.Equal(2, new SettingsStore(dataDir).GetInt("Money"));
    }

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
        var temp = filePath + ".tmp";
        switch (obstacle)
        {
            case "temp path is a folder":
                Directory.CreateDirectory(temp);
                return () => Directory.Delete(temp);
            case "disk full":
                File.CreateSymbolicLink(temp, "/dev/full");
                return () => File.Delete(temp);
            default:
                File.WriteAllText(dataDir, "a file where the folder should be");
                return () => File.Delete(dataDir);
        }
    }
}

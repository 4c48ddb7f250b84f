/*
 * Checks the everyday behaviour of SettingsStore: typed values, defaults, deletion and what
 * reaches the disk. Set and Delete calls change only the store in memory, and Save writes the
 * whole state. The tests therefore open a second store on the same directory whenever they want to
 * see the file and not the memory of the first. The last tests fix the data directory rule and the
 * exact file format.
 */
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Tests.Persistence;

public class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ValuesOfAllThreeKindsSurviveSaveAndReload()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", -5);
        store.SetInt("Big", int.MaxValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Odd", float.NaN);
        // Mixes Cyrillic, quotes, a backslash and a symbol, so both escaping and encoding are
        // covered.
        store.SetString("PlayerName", "Утка \"Duck\" \\ ✓");
        store.SetString("Empty", "");
        Assert.True(store.Save());

        var loaded = new SettingsStore(dir.Path);
        Assert.Equal(-5, loaded.GetInt("Money"));
        Assert.Equal(int.MaxValue, loaded.GetInt("Big"));
        Assert.Equal(0.1f, loaded.GetFloat("Volume"));
        Assert.True(float.IsNaN(loaded.GetFloat("Odd")));
        Assert.Equal("Утка \"Duck\" \\ ✓", loaded.GetString("PlayerName"));
        // An empty text is a stored value: the key exists and the default "-" is not used.
        Assert.True(loaded.HasKey("Empty"));
        Assert.Equal("", loaded.GetString("Empty", "-"));
    }

    // A text given as UTF-8 is a string value like any other: read, replaced, deleted and written the same way.
    [Fact]
    public void TextGivenAsUtf8ActsAsTheStringAndIsKeptWhileUnchanged()
    {
        var store = new SettingsStore(dir.Path);
        store.SetText("t", "{\"имя\":\"a\\\"b\"}"u8);
        var first = store.GetString("t");
        Assert.Equal("{\"имя\":\"a\\\"b\"}", first);
        store.SetText("t", "{\"имя\":\"a\\\"b\"}"u8);
        // Setting equal text again must keep the string already made, so repeated reads create no
        // new one. Assert.Same compares references, not content.
        Assert.Same(first, store.GetString("t"));
        store.SetText("t", "longer text than before"u8);
        Assert.Equal("longer text than before", store.GetString("t"));
        // Shorter than the text before it: if the length were not updated, the tail of the longer
        // text would show up in the file.
        store.SetText("t", "short"u8);
        Assert.True(store.Save());
        Assert.Equal("short", new SettingsStore(dir.Path).GetString("t"));

        store.SetInt("t", 3);
        Assert.Equal(3, store.GetInt("t"));
        // The same text was set before the number. It must not be taken as unchanged, because the
        // key now holds an int.
        store.SetText("t", "short"u8);
        Assert.Equal("short", store.GetString("t"));
        store.DeleteKey("t");
        Assert.False(store.HasKey("t"));
        store.SetText("t", ""u8);
        Assert.True(store.HasKey("t"));
        Assert.Equal("", store.GetString("t", "default"));
    }

    [Fact]
    public void MissingFileGivesDefaults()
    {
        // The folder does not exist, and opening a store on it must not fail.
        var store = new SettingsStore(Path.Combine(dir.Path, "not-created-yet"));
        Assert.False(store.HasKey("Money"));
        Assert.Equal(10000, store.GetInt("Money", 10000));
        Assert.Equal(1.5f, store.GetFloat("Volume", 1.5f));
        Assert.Equal("-", store.GetString("ComicsStateKey", "-"));
        // Without a default argument, a missing int reads as 0 and a missing string as an empty
        // text.
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal("", store.GetString("PlayerName"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAKeyAsAnotherKindGivesTheDefault(string stored)
    {
        var store = new SettingsStore(dir.Path);
        if (stored == "int") store.SetInt("k", 7);
        else if (stored == "float") store.SetFloat("k", 7f);
        else store.SetString("k", "7");

        // The key exists whatever its kind, but nothing is converted: with an int 7 stored, GetInt
        // gives 7, GetFloat -1 and GetString "none".
        Assert.True(store.HasKey("k"));
        Assert.Equal(stored == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(stored == "float" ? 7f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == "string" ? "7" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("k", 3);
        store.SetString("k", "three");
        // A key holds one value of one kind, so the earlier 3 is gone and not hidden beside the
        // text.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterSave()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("keep", 1);
        store.SetString("ComicsStateKey", "{}");
        // Saved with the key first, so the second save has to remove it from the file and not
        // merely leave it unwritten.
        Assert.True(store.Save());

        store.DeleteKey("ComicsStateKey");
        // Deleting an unknown key does nothing and raises no error.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("ComicsStateKey"));
        Assert.True(store.Save());

        var loaded = new SettingsStore(dir.Path);
        Assert.False(loaded.HasKey("ComicsStateKey"));
        Assert.Equal("-", loaded.GetString("ComicsStateKey", "-"));
        Assert.Equal(1, loaded.GetInt("keep"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDisk()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        Assert.True(store.Save());

        // Clears only the memory; the save below empties the file.
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.True(store.Save());
        Assert.False(new SettingsStore(dir.Path).HasKey("b"));
    }

    [Fact]
    public void SetWithoutSaveChangesNothingOnDisk()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", 1);
        Assert.True(store.Save());
        store.SetInt("Money", 2);

        Assert.Equal(1, new SettingsStore(dir.Path).GetInt("Money"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used; an empty, missing or relative one falls back to
    /// .local/share under the home folder. Both values are passed in, so the test need not change
    /// the environment.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/duckstorm")]
    [InlineData("", "/home/u", "/home/u/.local/share/duckstorm")]
    [InlineData(null, "/home/u", "/home/u/.local/share/duckstorm")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/duckstorm")]
    public void DefaultDataDirectoryFollowsXdg(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, SettingsStore.DefaultDataDirectory(xdg, home));
    }

    [Fact]
    public void TheFileCarriesAChecksumOfItsEntries()
    {
        var store = new SettingsStore(dir.Path);
        store.SetInt("Money", 5);
        Assert.True(store.Save());

        var text = File.ReadAllText(store.FilePath);
        // The checksum is 64 lower-case hex digits, the 32 bytes of a SHA-256. An entry names its
        // kind, as in {"int":5}, which is how a reload tells an int from a float. The durability
        // tests edit this text directly, so a new format affects them too.
        Assert.Matches("^\\{\"version\":1,\"sha256\":\"[0-9a-f]{64}\",\"entries\":\\{\"Money\":\\{\"int\":5\\}\\}\\}\n$", text);
    }
}

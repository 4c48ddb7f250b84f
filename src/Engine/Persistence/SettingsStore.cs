using System.Diagnostics.CodeAnalysis;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// The settings store: string keys holding an int, a float or a string. Setters change memory only;
/// <see cref="Save"/> commits to <c>settings.json</c> in the data directory. A key holds one value:
/// setting another kind replaces it, and reading it as another kind gives the caller's default.
/// The game uses <see cref="Default"/>; tests give it (or their own instance) a temporary directory.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string AppFolderName = "duckstorm";

    /// <summary>Keys a prepared store may gain (settings first changed in play) before its save's buffers grow.</summary>
    private const int KeyRoom = 16;

    private static string? dataDirectory;
    private static SettingsStore? defaultStore;

    private readonly Dictionary<string, SettingsValue> entries;
    private readonly SettingsFileStorage storage;
    private readonly Dictionary<string, TextSlot> slots = new(StringComparer.Ordinal);

    /// <summary>
    /// Where the default store keeps its file: set from <c>--data-dir</c>, otherwise
    /// <c>$XDG_DATA_HOME/duckstorm</c> or <c>~/.local/share/duckstorm</c>. Setting it (null goes back
    /// to the default) drops the default store, so set it at start-up before anything reads a setting.
    /// </summary>
    [AllowNull]
    public static string DataDirectory
    {
        get => dataDirectory ??= DefaultDataDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        set
        {
            dataDirectory = value == null ? null : Path.GetFullPath(value);
            defaultStore = null;
        }
    }

    /// <summary>The store the game reads and writes, loaded on first use from <see cref="DataDirectory"/>.</summary>
    [AllowNull]
    public static SettingsStore Default
    {
        get => defaultStore ??= new SettingsStore(DataDirectory);
        set => defaultStore = value;
    }

    public string Directory => storage.Directory;
    public string FilePath => storage.FilePath;
    public string BackupPath => storage.BackupPath;

    /// <summary>A damaged file found when the store loaded (<see cref="SettingsLoadTrouble.None"/> if it was sound).</summary>
    public SettingsLoadTrouble LoadTrouble => storage.Trouble;

    /// <summary>Loads the store kept in <paramref name="directory"/> (created on the first save).</summary>
    public SettingsStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        storage = new SettingsFileStorage(directory, FileName);
        entries = storage.Load();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingsValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingsValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingsValueKind.String, out var value) ? value.String : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    /// <summary>A null text is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, SettingsValue.Of(value ?? ""));

    /// <summary>
    /// Stores UTF-8 text (a record's JSON, say) as <see cref="SetString"/> would. The key keeps its own buffers
    /// for it and the string is made only when the key is read, so a key rewritten at every checkpoint
    /// allocates nothing once its buffers have grown.
    /// </summary>
    public void SetText(string key, ReadOnlySpan<byte> utf8)
    {
        var slot = SlotOf(key);
        slot.Set(utf8);
        entries[key] = SettingsValue.Of(slot);
    }

    /// <summary>Makes the buffers <see cref="SetText"/> uses for the key, for texts up to the given size; the value is untouched.</summary>
    public void PrepareText(string key, int utf8Bytes) => SlotOf(key).Reserve(utf8Bytes);

    private TextSlot SlotOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!slots.TryGetValue(key, out var slot)) slots[key] = slot = new TextSlot();
        return slot;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Remove(key);
    }

    public void DeleteAll() => entries.Clear();

    /// <summary>Writes every key to disk; false when the write failed (the error is logged, the old file kept).</summary>
    public bool Save() => storage.Save(entries);

    /// <summary>
    /// Makes what a save needs before the first one: the buffers of the encoding (room for every key, prepared text
    /// keys at their prepared size, and a few more keys) and the bindings of the file calls.
    /// </summary>
    public void PrepareSave()
    {
        var keys = entries.Count + slots.Count + KeyRoom;
        entries.EnsureCapacity(keys);
        SettingsFileFormat.Prepare(keys, LongestText());
        SettingsFileFormat.Encode(entries);
        SettingsFileStorage.Prepare();
    }

    private int LongestText()
    {
        var longest = 0;
        foreach (var pair in entries) longest = Math.Max(longest, pair.Value.Chars.Length);
        foreach (var pair in slots) longest = Math.Max(longest, pair.Value.Capacity);
        return longest;
    }

    internal static string DefaultDataDirectory(string? xdgDataHome, string home)
    {
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private bool TryGet(string key, SettingsValueKind kind, out SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = value;
    }
}

using System.Globalization;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Keeps the settings file safe on disk. Save writes a temporary file beside the real one, flushes it
/// to the disk and renames it over the old file, keeping the old one as the backup if it was good.
/// Load checks the checksum; a damaged file is moved aside under a timestamped name (never
/// overwritten, never deleted) and the backup, or else empty defaults, take its place.
/// </summary>
internal sealed class SettingsFileStorage
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    public SettingsFileStorage(string directory, string fileName)
    {
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, fileName);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
    }

    public Dictionary<string, SettingsValue> Load()
    {
        if (TryLoad(FilePath, out var entries, out var damaged)) return entries;
        if (TryLoad(BackupPath, out entries, out _))
        {
            Log.Warning($"Settings restored from the backup {BackupPath}.");
            return entries;
        }
        if (damaged) Log.Warning($"Settings start from defaults: no usable backup {BackupPath}.");
        return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
    }

    /// <summary>Commits the entries; false (with the error logged) leaves the old file as it was.</summary>
    public bool Save(IReadOnlyDictionary<string, SettingsValue> entries)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            WriteDurably(TempPath, SettingsFileFormat.Encode(entries));
            if (CurrentFileIsGood()) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save settings to {FilePath} ({e.Message}); the previous file is unchanged.");
            TryDelete(TempPath);
            return false;
        }
    }

    private bool TryLoad(string path, out Dictionary<string, SettingsValue> entries, out bool damaged)
    {
        entries = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        damaged = false;
        if (!File.Exists(path)) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read settings file {path}: {e.Message}");
            return false;
        }
        if (SettingsFileFormat.TryDecode(bytes, out entries, out var problem)) return true;
        damaged = true;
        MoveAside(path, problem);
        return false;
    }

    /// <summary>True when the current file exists and verifies; a damaged one is moved aside first.</summary>
    private bool CurrentFileIsGood()
    {
        if (!File.Exists(FilePath)) return false;
        if (SettingsFileFormat.TryDecode(File.ReadAllBytes(FilePath), out _, out var problem)) return true;
        // Renaming over it would destroy it; if it cannot be moved aside the save must not go on.
        if (MoveAside(FilePath, problem) == null)
            throw new IOException($"the damaged file {FilePath} could not be moved aside.");
        return false;
    }

    private static string? MoveAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = path + DamagedSuffix + stamp;
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? baseName : $"{baseName}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                Log.Warning($"Settings file {path} is damaged ({problem}); kept it as {target}.");
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(target)) continue;
                Log.Error($"Settings file {path} is damaged ({problem}) and could not be moved aside: {e.Message}");
                return null;
            }
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Flush(true) asks the OS to put the bytes on the disk before the rename makes them the real file.
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished settings file {path}: {e.Message}");
        }
    }
}

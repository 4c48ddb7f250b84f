using System.Globalization;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Keeps the settings file safe on disk. Save writes a temporary file beside the real one, flushes it
/// to the disk and renames it over the old file, keeping the old one as the backup if it was good.
/// Load checks the checksum; a damaged file is moved aside under a timestamped name (never
/// overwritten, never deleted) and the backup, or else empty defaults, take its place. Only regular files
/// of at most <see cref="MaxFileBytes"/> are read: a folder, a FIFO or a device at one of the three paths
/// counts as damage and is moved aside too, so it cannot hang the game or block every later save.
/// </summary>
internal sealed class SettingsFileStorage
{
    /// <summary>A settings file holds kilobytes; anything past this is damage, not settings.</summary>
    public const int MaxFileBytes = 1 << 20;
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    private FileStamp goodStamp;
    private bool hasGoodStamp;
    // The file was there at load but could not be read (another copy of the game holding it, say): the store
    // holds the backup or nothing, so saving it over that file would lose the player's newest progress.
    private bool unreadAtLoad;
    /// <summary>A file locked for a moment (another process writing it) is tried again this often before giving up.</summary>
    private const int ReadAttempts = 10;
    private const int ReadRetryMs = 25;

    public SettingsFileStorage(string directory, string fileName)
    {
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, fileName);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
    }

    /// <summary>What the last <see cref="Load"/> found wrong with the file, for the player to be told.</summary>
    public SettingsLoadTrouble Trouble { get; private set; } = SettingsLoadTrouble.None;

    public Dictionary<string, SettingsValue> Load()
    {
        Trouble = SettingsLoadTrouble.None;
        if (TryLoad(FilePath, out var entries, out var damaged))
        {
            RememberGood();
            return entries;
        }
        unreadAtLoad = !damaged && RegularFile.KindOf(FilePath) != FileKind.Missing;
        var keptAs = lastMovedAside ?? FilePath;
        if (TryLoad(BackupPath, out entries, out _))
        {
            Log.Warning($"Settings restored from the backup {BackupPath}.");
            if (damaged) Trouble = new SettingsLoadTrouble(true, keptAs);
            return entries;
        }
        if (damaged)
        {
            Log.Warning($"Settings start from defaults: no usable backup {BackupPath}.");
            Trouble = new SettingsLoadTrouble(false, keptAs);
        }
        return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
    }

    /// <summary>Commits the entries; false (with the error logged) leaves the old file as it was.</summary>
    public bool Save(IReadOnlyDictionary<string, SettingsValue> entries)
    {
        try
        {
            if (unreadAtLoad)
                throw new IOException($"{FilePath} could not be read when the game started, so it is not replaced");
            var bytes = SettingsFileFormat.Encode(entries);
            if (RegularFile.KindOf(Directory) != FileKind.Directory) System.IO.Directory.CreateDirectory(Directory);
            ClearWay(TempPath, keepDevices: true);
            // The bytes go to the file in one write and are put on the disk before the rename makes them the real file.
            DurableFile.Write(TempPath, bytes.Span);
            // A link to a device took the bytes somewhere else (or refused them, as /dev/full does).
            if (RegularFile.KindOf(TempPath) != FileKind.Regular)
                throw new IOException($"{TempPath} is {RegularFile.Describe(RegularFile.KindOf(TempPath))}");
            ClearWay(BackupPath, keepDevices: false);
            if (CurrentFileIsGood()) DurableFile.Replace(TempPath, FilePath, BackupPath);
            else DurableFile.MoveNew(TempPath, FilePath);
            RememberGood();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not save settings to {FilePath} ({e.Message}); the previous file is unchanged.");
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Readies the code of a save (<see cref="PrecompiledCode"/>) and binds what it calls on the system, so that the
    /// first save in play does neither.
    /// </summary>
    public static void Prepare()
    {
        DurableFile.Prepare();
        foreach (var type in SaveTypes) PrecompiledCode.Ready(type);
    }

    private static readonly Type[] SaveTypes =
        { typeof(SettingsFileStorage), typeof(DurableFile), typeof(RegularFile), typeof(SettingsFileFormat), typeof(SettingsStore) };

    private string? lastMovedAside;

    private bool TryLoad(string path, out Dictionary<string, SettingsValue> entries, out bool damaged)
    {
        lastMovedAside = null;
        entries = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        damaged = false;
        var kind = RegularFile.KindOf(path);
        if (kind == FileKind.Missing) return false;
        if (!TryRead(path, kind, out var bytes, out var problem) || !SettingsFileFormat.TryDecode(bytes, out entries, out problem))
        {
            if (problem == null) return false;
            damaged = true;
            lastMovedAside = MoveAside(path, problem);
            return false;
        }
        return true;
    }

    /// <summary>
    /// False with a problem when what sits at the path is not a settings file (damage); false with no
    /// problem when a good file cannot be read just now (it is left alone).
    /// </summary>
    private static bool TryRead(string path, FileKind kind, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = kind != FileKind.Regular ? $"it is {RegularFile.Describe(kind)}"
            : new FileInfo(path).Length > MaxFileBytes ? $"it is larger than {MaxFileBytes} bytes"
            : null;
        if (problem != null) return false;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < ReadAttempts && e is not UnauthorizedAccessException)
                {
                    Thread.Sleep(ReadRetryMs);
                    continue;
                }
                Log.Error($"Could not read settings file {path}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>True when the current file exists and verifies; a damaged one is moved aside first.</summary>
    private bool CurrentFileIsGood()
    {
        // The file this store last read whole or wrote itself is good while nothing has touched it since.
        if (hasGoodStamp && RegularFile.TryStamp(FilePath, out var stamp) && stamp == goodStamp) return true;
        var kind = RegularFile.KindOf(FilePath);
        if (kind == FileKind.Missing) return false;
        if (!TryRead(FilePath, kind, out var bytes, out var problem) && problem == null)
            throw new IOException($"the current file {FilePath} cannot be read, so it is not replaced.");
        if (problem == null && SettingsFileFormat.TryDecode(bytes, out _, out problem)) return true;
        // Renaming over it would destroy it; if it cannot be moved aside the save must not go on.
        if (MoveAside(FilePath, problem!) == null)
            throw new IOException($"the damaged file {FilePath} could not be moved aside.");
        return false;
    }

    /// <summary>
    /// A folder or FIFO at the temporary or backup path is moved aside before a save, as is a device at the
    /// backup path. A device at the temporary path is written to, so a full disk shows as a failed save;
    /// the failed save then removes the link.
    /// </summary>
    private static void ClearWay(string path, bool keepDevices)
    {
        var kind = RegularFile.KindOf(path);
        if (kind is FileKind.Missing or FileKind.Regular || (keepDevices && kind == FileKind.Device)) return;
        if (MoveAside(path, $"it is {RegularFile.Describe(kind)}") == null)
            throw new IOException($"{path} is {RegularFile.Describe(kind)} and could not be moved aside.");
    }

    private static string? MoveAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = path + DamagedSuffix + stamp;
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? baseName : $"{baseName}-{n}";
            if (Path.Exists(target)) continue;
            try
            {
                Move(path, target);
                Log.Warning($"Settings file {path} is damaged ({problem}); kept it as {target}.");
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Path.Exists(target)) continue;
                Log.Error($"Settings file {path} is damaged ({problem}) and could not be moved aside: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>Renames a file, a link or a folder (a link is renamed itself, never what it points at).</summary>
    private static void Move(string path, string target)
    {
        if (new FileInfo(path).LinkTarget == null && System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
    }

    private void RememberGood() => hasGoodStamp = RegularFile.TryStamp(FilePath, out goodStamp);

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

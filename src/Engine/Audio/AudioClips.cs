using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Audio;

/// <summary>
/// The game's sounds by name: those listed in content/sounds/sounds.json, or, without an index, every WAV
/// and Ogg file under content/sounds named by its file name. Read on first use. Asking for a name that
/// does not exist logs one error for that name and answers null.
/// </summary>
public static class AudioClips
{
    public const string Folder = "sounds";
    public const string IndexFile = "sounds/sounds.json";
    public const string MusicGroup = "Music";

    /// <summary>Clips this long or longer are streamed from disk rather than decoded whole.</summary>
    public const float StreamFromSeconds = 10f;

    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static Dictionary<string, AudioClip>? byName;
    private static List<AudioClip> all = new();

    public static IReadOnlyList<AudioClip> All
    {
        get
        {
            Ensure();
            return all;
        }
    }

    public static AudioClip? Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        if (ReportedMissing.Add(name)) Log.Error($"Sound \"{name}\" not found in {IndexFile} or under content/{Folder}.");
        return null;
    }

    public static bool TryGet(string name, out AudioClip? clip)
    {
        Ensure();
        return byName!.TryGetValue(name, out clip);
    }

    /// <summary>Adds the clips whose file lies in a folder under content/sounds ("sfx/steps"), in index order.</summary>
    public static void InFolder(string folder, List<AudioClip> results)
    {
        var prefix = $"{Folder}/{folder.Trim('/')}/";
        foreach (var clip in All)
            if (clip.ContentPath.StartsWith(prefix, StringComparison.Ordinal)) results.Add(clip);
    }

    /// <summary>Adds the clips the index marks for a use (its "clip" entry, e.g. "duckStepsAC").</summary>
    public static void WithRole(string role, List<AudioClip> results)
    {
        foreach (var clip in All)
            if (clip.Role == role) results.Add(clip);
    }

    /// <summary>Loads every clip that is not streamed into the backend now, so first plays do not stall.</summary>
    public static void PreloadAll()
    {
        foreach (var clip in All)
            if (!clip.Streamed) clip.LoadAudioData();
    }

    /// <summary>Forgets the index; the next use reads it again (tests, another content folder).</summary>
    public static void Reload()
    {
        byName = null;
        all = new List<AudioClip>();
        ReportedMissing.Clear();
    }

    internal static bool ShouldStream(string group, AudioFileInfo info) =>
        group == MusicGroup || info.Seconds >= StreamFromSeconds;

    private static void Ensure()
    {
        if (byName != null) return;
        var content = Resources.Folder;
        var json = content.FindFile(IndexFile) != null ? content.LoadText(IndexFile) : null;
        var clips = json != null ? SoundIndex.Read(json, IndexFile, content, Folder) : ScanFolder(content);
        byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            if (byName.TryAdd(clip.Name, clip)) all.Add(clip);
            else Log.Error($"{IndexFile}: the sound \"{clip.Name}\" is listed twice; the first one is kept.");
        }
    }

    private static List<AudioClip> ScanFolder(ResourceFolder content)
    {
        var clips = new List<AudioClip>();
        var root = Path.Combine(content.Root, Folder);
        if (!Directory.Exists(root)) return clips;
        var files = Directory.GetFiles(root, "*.*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var full in files)
        {
            var ext = Path.GetExtension(full).ToLowerInvariant();
            if (ext != ".wav" && ext != ".ogg") continue;
            var contentPath = Path.GetRelativePath(content.Root, full).Replace('\\', '/');
            if (!AudioFileInfo.TryRead(full, out var info, out var problem))
            {
                Log.Error($"Sound file {contentPath}: {problem}");
                continue;
            }
            clips.Add(new AudioClip(Path.GetFileNameWithoutExtension(full), full, info, ShouldStream("", info))
            {
                ContentPath = contentPath,
            });
        }
        return clips;
    }
}

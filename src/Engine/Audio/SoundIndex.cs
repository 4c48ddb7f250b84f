/*
 * Turns the JSON sound index into AudioClip objects. Read parses the text and checks its outer
 * shape, then hands each array element to Entry, which validates it, reads the sound file's header
 * and builds the clip. Entry reports a bad element through Fail and gives null, which Read skips.
 * Repeated names pass through here; AudioClips keeps the first.
 */
using System.Text.Json;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Audio;

/// <summary>
/// Reads content/sounds/sounds.json: <c>{ "sounds": [ { "name", "file", "group", "loop", "volumeDb",
/// "clip", ... } ] }</c> with files relative to content/sounds. "name" and "file" are required; other keys
/// the generator writes (descriptions, measurements) are ignored. A bad entry is logged with the file and
/// its JSON path and left out; the others load.
/// </summary>
internal static class SoundIndex
{
    /// <summary>
    /// Does not throw on malformed JSON or a wrong outer shape: either is logged and gives an empty
    /// list.
    /// </summary>
    public static List<AudioClip> Read(string json, string indexPath, ResourceFolder content, string folder)
    {
        var clips = new List<AudioClip>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Broken sound index {indexPath} at $ (line {e.LineNumber + 1}): {e.Message}");
            return clips;
        }
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("sounds", out var sounds) || sounds.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Broken sound index {indexPath} at $.sounds: expected a list of sounds.");
                return clips;
            }
            var i = 0;
            foreach (var entry in sounds.EnumerateArray())
            {
                // The counter advances for rejected entries too, so the logged path matches the
                // place in the file: the third entry is $.sounds[2].
                var clip = Entry(entry, $"$.sounds[{i++}]", indexPath, content, folder);
                if (clip != null) clips.Add(clip);
            }
        }
        return clips;
    }

    private static AudioClip? Entry(JsonElement e, string at, string indexPath, ResourceFolder content, string folder)
    {
        if (e.ValueKind != JsonValueKind.Object) return Fail(indexPath, at, "expected an object");
        var name = Text(e, "name");
        var file = Text(e, "file");
        if (string.IsNullOrEmpty(name)) return Fail(indexPath, at + ".name", "missing or not a string");
        if (string.IsNullOrEmpty(file)) return Fail(indexPath, at + ".file", "missing or not a string");
        var contentPath = $"{folder}/{file}";
        string full;
        try
        {
            full = content.FullPath(contentPath);
        }
        catch (ArgumentException ex)
        {
            return Fail(indexPath, at + ".file", ex.Message);
        }
        // The header is read while indexing, so a missing or unreadable sound file drops its entry
        // here rather than at first play.
        if (!AudioFileInfo.TryRead(full, out var info, out var problem))
            return Fail(indexPath, at + ".file", $"{contentPath}: {problem}");
        // Without a group only the length decides on streaming; a clip in the music group is
        // streamed however short it is.
        var group = Text(e, "group") ?? "";
        return new AudioClip(name, full, info, AudioClips.ShouldStream(group, info))
        {
            ContentPath = contentPath,
            Group = group,
            Loop = e.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True,
            VolumeDb = e.TryGetProperty("volumeDb", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f,
            Role = Text(e, "clip") ?? "",
        };
    }

    /// <summary>
    /// A missing key and a value of another kind both give null: required keys then fail, while
    /// optional ones quietly take their default.
    /// </summary>
    private static string? Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Returns null typed as a clip so that Entry can log and leave in one statement.
    /// </summary>
    private static AudioClip? Fail(string indexPath, string at, string problem)
    {
        Log.Error($"Broken sound index {indexPath} at {at}: {problem}");
        return null;
    }
}

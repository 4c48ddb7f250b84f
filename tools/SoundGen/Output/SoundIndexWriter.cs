/*
 * Serialises the entries, under a generator name, into one indented JSON file and overwrites what
 * was at the path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SoundGen.Output;

/// <summary>Writes sounds.json: every file with its mixer group, loop flag and suggested volume.</summary>
public static class SoundIndexWriter
{
    /// <summary>
    /// Camel case turns VolumeDb into volumeDb; a null Clip or Biome is left out entirely.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static void Write(string path, IReadOnlyList<SoundEntry> entries)
    {
        var index = new { generator = "tools/SoundGen", sounds = entries };
        File.WriteAllText(path, JsonSerializer.Serialize(index, Options) + "\n");
    }
}

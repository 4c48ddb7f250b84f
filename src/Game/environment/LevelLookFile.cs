/*
 * Turns a biome's JSON text into the look of one level. For loads the text and hands it to Parse,
 * which passes one new LevelLook through Apply twice, first with the default entry and then with
 * the level's own, so the level's values win. No look is kept between calls, so each caller gets
 * its own. A wrong kind of value or an unknown key inside an applied entry throws a
 * ContentException naming the file and the JSON path.
 */
using System.Text.Json;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A biome's look file, <c>levels/world/biomeN/looks.json</c>: a "default" look and "levels" keyed by scene
/// name, each level's entry changing only what it names. A biome without the file has the default look.
/// </summary>
public static class LevelLookFile
{
    /// <summary>
    /// Only feeds the unknown-key message; the switch in Apply decides what is accepted, so a new
    /// key belongs in both.
    /// </summary>
    private static readonly string[] Keys = { "parallax", "layers", "skyTint", "tint", "terrainTint", "weather", "strip", "music" };

    public static string PathOf(int biome) => $"levels/world/biome{biome}/looks.json";

    public static LevelLook For(int biome, string level)
    {
        var path = PathOf(biome);
        var text = Resources.LoadText(path);
        return text == null ? new LevelLook() : Parse(path, text, level);
    }

    public static LevelLook Parse(string file, string text, string level)
    {
        using var doc = ContentJson.Parse(file, text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "expected an object");
        var look = new LevelLook();
        if (root.TryGetProperty("default", out var fallback)) Apply(look, fallback, file, "$.default");
        if (root.TryGetProperty("levels", out var levels))
        {
            // TryGetProperty throws its own exception on a non-object, so the kind is tested first
            // to report the place in the file.
            if (levels.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$.levels", "expected an object keyed by level");
            if (levels.TryGetProperty(level, out var own)) Apply(look, own, file, $"$.levels.{level}");
        }
        return look;
    }

    /// <summary>
    /// An empty string counts as a value: "music": "" in a level undoes the default entry's music.
    /// </summary>
    private static void Apply(LevelLook look, JsonElement json, string file, string place)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected an object");
        foreach (var p in json.EnumerateObject())
        {
            var at = $"{place}.{p.Name}";
            switch (p.Name)
            {
                case "parallax": look.parallax = Text(p.Value, file, at); break;
                case "weather": look.weather = Text(p.Value, file, at); break;
                case "music": look.music = Text(p.Value, file, at); break;
                case "strip": look.strip = Text(p.Value, file, at); break;
                case "skyTint": look.skyTint = Tint(p.Value, file, at); break;
                case "tint": look.tint = Tint(p.Value, file, at); break;
                case "terrainTint": look.terrainTint = Tint(p.Value, file, at); break;
                case "layers":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected an object of layer → sprite");
                    // Layers merge by name: a default of Sky→a, Far→b and a level's Far→c give
                    // Sky→a, Far→c.
                    foreach (var layer in p.Value.EnumerateObject()) look.layers[layer.Name] = Text(layer.Value, file, $"{at}.{layer.Name}");
                    break;
                default:
                    throw new ContentException(file, at, $"unknown key; a look has {string.Join(", ", Keys)}");
            }
        }
    }

    private static string Text(JsonElement v, string file, string place) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, place, "expected a string");

    /// <summary>
    /// The kind test comes first because GetString throws on numbers, objects and the like.
    /// </summary>
    private static Color Tint(JsonElement v, string file, string place) =>
        v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)
            ? c
            : throw new ContentException(file, place, "expected a colour \"#RRGGBB[AA]\"");
}

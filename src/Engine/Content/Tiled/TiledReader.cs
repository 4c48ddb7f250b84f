/*
 * Turns JSON elements into typed values for the map, tileset and side-file parsers, throwing a
 * ContentException at the first mismatch. An instance holds just the file name; callers pass the
 * JSON path of the element they are reading, and the accessors append the key to it for errors.
 * Required reads go through Get, which checks the container and the key before the typed method
 * checks the value. Optional reads test for the key first, then apply the same type checks.
 */
using System.Text.Json;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>Strict accessors for the JSON of Tiled files; each failure names the file and the JSON path.</summary>
internal sealed class TiledReader
{
    private readonly string file;

    public TiledReader(string file)
    {
        this.file = file;
    }

    public ContentException Fail(string place, string problem) => new(file, place, problem);

    /// <summary>
    /// A wrong container is reported at place itself, a missing key at place.key. The result is a
    /// view into the JsonDocument, usable only until that is disposed.
    /// </summary>
    public JsonElement Get(JsonElement json, string key, string place)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fail(place, "expected an object");
        return json.TryGetProperty(key, out var v) ? v : throw Fail($"{place}.{key}", $"'{key}' is missing");
    }

    public string Str(JsonElement json, string key, string place)
    {
        var v = Get(json, key, place);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{place}.{key}", "expected a string");
    }

    /// <summary>
    /// Only an absent key gives null; an explicit JSON null fails as a non-string. json must
    /// already be an object, since TryGetProperty throws InvalidOperationException on other kinds.
    /// </summary>
    public string? OptStr(JsonElement json, string key, string place) =>
        json.TryGetProperty(key, out _) ? Str(json, key, place) : null;

    public int Int(JsonElement json, string key, string place)
    {
        var v = Get(json, key, place);
        // TryGetInt32 also refuses fractions and overflow, so 1.5 and 3000000000 both fail here.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw Fail($"{place}.{key}", "expected a whole number");
    }

    /// <summary>A whole number that must lie in [min, max]: sizes, counts and ids.</summary>
    public int Int(JsonElement json, string key, string place, int min, int max)
    {
        var n = Int(json, key, place);
        return n >= min && n <= max ? n : throw Fail($"{place}.{key}", $"{n} is outside {min}-{max}");
    }

    /// <summary>A number within ±<see cref="TiledMap.MaxCoordinate"/>; what does not fit a float is refused, not made infinite.</summary>
    public float Float(JsonElement json, string key, string place)
    {
        var v = Get(json, key, place);
        if (v.ValueKind != JsonValueKind.Number) throw Fail($"{place}.{key}", "expected a number");
        var f = v.GetSingle();
        // GetSingle turns 1e39 into infinity, hence the finite test; the message quotes the raw
        // text to show what was written.
        return float.IsFinite(f) && MathF.Abs(f) <= TiledMap.MaxCoordinate
            ? f
            : throw Fail($"{place}.{key}", $"{v.GetRawText()} is outside ±{TiledMap.MaxCoordinate:0}");
    }

    public float? OptFloat(JsonElement json, string key, string place) =>
        json.TryGetProperty(key, out _) ? Float(json, key, place) : null;

    public bool? OptBool(JsonElement json, string key, string place)
    {
        if (!json.TryGetProperty(key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{place}.{key}", "expected true or false"),
        };
    }

    public JsonElement Arr(JsonElement json, string key, string place)
    {
        var v = Get(json, key, place);
        return v.ValueKind == JsonValueKind.Array ? v : throw Fail($"{place}.{key}", "expected an array");
    }

    public void ReadProperties(JsonElement json, string place, List<TiledProperty> into)
    {
        if (!json.TryGetProperty("properties", out _)) return;
        var i = 0;
        foreach (var p in Arr(json, "properties", place).EnumerateArray())
        {
            // The index goes into the path, so the third property of the first layer reads
            // $.layers[0].properties[2].
            var at = $"{place}.properties[{i++}]";
            // Properties are cloned out of the document so they outlive it.
            into.Add(new TiledProperty(Str(p, "name", at), OptStr(p, "type", at) ?? "string", Get(p, "value", at).Clone(), at));
        }
    }
}

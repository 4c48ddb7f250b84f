using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// Keeps LevelGen off maps a designer has edited. Every map it writes carries the hash of its own content in
/// the map property "generatedHash"; a map whose content no longer matches that hash was changed since (in
/// Tiled or by hand), and a map without one was never generated or predates the guard. Either is left alone
/// unless the designer asks for an overwrite with --force.
/// </summary>
public static class MapGuard
{
    public const string HashProperty = "generatedHash";

    /// <summary>The map's bytes with the hash of their content added as a map property.</summary>
    public static byte[] Stamp(byte[] generated)
    {
        var map = JsonNode.Parse(generated)!.AsObject();
        var hash = Hash(map);
        var properties = map["properties"] as JsonArray ?? new JsonArray();
        if (map["properties"] == null) map["properties"] = properties;
        properties.Add(new JsonObject { ["name"] = HashProperty, ["type"] = "string", ["value"] = hash });
        return Encoding.UTF8.GetBytes(map.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Null if the file may be overwritten, else why not.</summary>
    public static string? Refusal(string path)
    {
        if (!File.Exists(path)) return null;
        JsonObject map;
        try
        {
            map = JsonNode.Parse(File.ReadAllBytes(path))!.AsObject();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return $"{path} is not a map LevelGen can read ({e.Message})";
        }
        var stored = TakeHash(map);
        if (stored == null) return $"{path} has no {HashProperty} property: it was not made by LevelGen (or before it stamped its maps)";
        return stored == Hash(map) ? null : $"{path} was edited since LevelGen made it";
    }

    /// <summary>Removes the hash property from the map and returns its value.</summary>
    private static string? TakeHash(JsonObject map)
    {
        if (map["properties"] is not JsonArray properties) return null;
        foreach (var p in properties)
        {
            if (p is not JsonObject o || (string?)o["name"] != HashProperty) continue;
            properties.Remove(p);
            if (properties.Count == 0) map.Remove("properties");
            return o["value"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string?)o["value"] : "";
        }
        return null;
    }

    /// <summary>SHA-256 of the map in one canonical spelling, so a re-indented file still hashes alike.</summary>
    private static string Hash(JsonObject map) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(map.ToJsonString())));
}

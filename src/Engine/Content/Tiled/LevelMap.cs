using System.Text.Json;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// Sits on a loaded level's root: the map it came from, its size in world units and its custom properties
/// (biome, music, background and the like), for the game to read.
/// </summary>
public sealed class LevelMap : Component
{
    [NonSerialized] public TiledMap? map;

    public float Width => map?.Width ?? 0;
    public float Height => map?.Height ?? 0;

    public string? GetString(string name, string? fallback = null) =>
        Find(name) is { ValueKind: JsonValueKind.String } v ? v.GetString() : fallback;

    public int GetInt(string name, int fallback = 0) =>
        Find(name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var n) ? n : fallback;

    public float GetFloat(string name, float fallback = 0f) =>
        Find(name) is { ValueKind: JsonValueKind.Number } v ? v.GetSingle() : fallback;

    public bool GetBool(string name, bool fallback = false) => Find(name) switch
    {
        { ValueKind: JsonValueKind.True } => true,
        { ValueKind: JsonValueKind.False } => false,
        _ => fallback,
    };

    private JsonElement? Find(string name) => map == null ? null : TiledProperty.Find(map.Properties, name);
}

using System.Text.Json;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>A custom property of a Tiled object: name, Tiled type ("int", "float", "bool", "string", "object", …) and value.</summary>
public sealed record TiledProperty(string Name, string Type, JsonElement Value, string Place);

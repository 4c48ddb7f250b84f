using System.Text.Json;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>A custom property of a Tiled object: name, Tiled type ("int", "float", "bool", "string", "object", …) and value.</summary>
public sealed record TiledProperty(string Name, string Type, JsonElement Value, string Place)
{
    /// <summary>The value of the property of that name in a list, if there is one.</summary>
    public static JsonElement? Find(List<TiledProperty> properties, string name)
    {
        foreach (var p in properties)
            if (p.Name == name) return p.Value;
        return null;
    }
}

using System.Text;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Reads and writes a JSON object as a map from member names to values (numbers, texts, enums or
/// field-serialized objects), e.g. level results by scene name. Output is indented.
/// </summary>
public static class JsonMap
{
    public static string ToJson<T>(IReadOnlyDictionary<string, T> map) => Encoding.UTF8.GetString(ToUtf8(map));

    /// <summary>The text <see cref="ToJson"/> makes, as UTF-8 in a buffer of this thread that the next write overwrites.</summary>
    public static ReadOnlySpan<byte> ToUtf8<T>(IReadOnlyDictionary<string, T> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var shape = ValueShape(typeof(T));
        var output = JsonFieldWriter.Begin(indented: true);
        var writer = output.Writer;
        writer.WriteStartObject();
        // A dictionary's own enumerator is a struct; the interface's would be boxed.
        if (map is Dictionary<string, T> dictionary)
            foreach (var pair in dictionary) WriteMember(output, pair, shape);
        else
            foreach (var pair in map) WriteMember(output, pair, shape);
        writer.WriteEndObject();
        return output.End();
    }

    private static void WriteMember<T>(JsonFieldWriter.Output output, KeyValuePair<string, T> pair, JsonShape shape)
    {
        output.Writer.WritePropertyName(pair.Key);
        output.Member(1, pair.Key);
        JsonFieldWriter.WriteValue(output, pair.Value, shape, 1);
    }

    /// <summary>Parses a JSON object into a new map; a repeated member name keeps its last value.</summary>
    public static Dictionary<string, T> FromJson<T>(string json)
    {
        var shape = ValueShape(typeof(T));
        using var document = JsonFieldReader.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object)
            throw new JsonFieldsException($"Expected a JSON object of {typeof(T).Name} values, found {root.ValueKind}.");
        var map = new Dictionary<string, T>();
        foreach (var member in root.EnumerateObject())
        {
            var path = "$." + member.Name;
            if (member.Value.ValueKind == System.Text.Json.JsonValueKind.Null)
                throw new JsonFieldsException($"Expected a {typeof(T).Name} at {path}, found null.");
            map[member.Name] = (T)JsonFieldReader.ReadValue(member.Value, shape, null, path)!;
        }
        return map;
    }

    private static JsonShape ValueShape(Type type)
    {
        var shape = JsonShape.Of(type);
        if (shape.Kind == JsonShapeKind.Unsupported || (shape.Kind is JsonShapeKind.Array or JsonShapeKind.List && shape.Element == null))
            throw new ArgumentException($"A JSON map cannot hold values of type {type.Name}.");
        return shape;
    }
}

using System.Text;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// The engine's field serializer. <see cref="ToJson"/> writes an object's public instance fields as one
/// compact JSON object: base-class fields first, then each class in declaration order; nested
/// [Serializable] objects, arrays and lists of serialisable types included; enums as numbers;
/// NaN and infinities as the strings "NaN", "Infinity", "-Infinity". Readonly and [NonSerialized]
/// fields, properties, sets, maps and other collections are not written. Reading keeps the values the
/// constructor and field initialisers set for every key the text lacks, ignores unknown keys, and
/// throws <see cref="JsonFieldsException"/> for malformed text or a value of the wrong kind.
/// </summary>
public static class JsonFields
{
    public static string ToJson(object value, bool indented = false) => Encoding.UTF8.GetString(ToUtf8(value, indented));

    /// <summary>The text <see cref="ToJson"/> makes, as UTF-8 in a buffer of this thread that the next write overwrites.</summary>
    public static ReadOnlySpan<byte> ToUtf8(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var shape = ObjectShape(value.GetType());
        var output = JsonFieldWriter.Begin(indented);
        JsonFieldWriter.WriteObject(output, value, shape, 0);
        return output.End();
    }

    /// <summary>Works out how a type is written ahead of its first write, which then reflects over nothing.</summary>
    public static void Prepare(Type type) => ObjectShape(type);

    public static T FromJson<T>(string json)
    {
        var shape = ObjectShape(typeof(T));
        using var document = JsonFieldReader.Parse(json);
        var target = JsonFieldReader.New(typeof(T), "$");
        JsonFieldReader.ReadInto(document.RootElement, target, shape, "$");
        return (T)target;
    }

    /// <summary>Reads the text into an existing object; fields the text lacks keep their current values.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shape = ObjectShape(target.GetType());
        using var document = JsonFieldReader.Parse(json);
        JsonFieldReader.ReadInto(document.RootElement, target, shape, "$");
    }

    private static JsonShape ObjectShape(Type type)
    {
        var shape = JsonShape.Of(type);
        if (shape.Kind != JsonShapeKind.Object)
            throw new ArgumentException($"The field serializer needs a class or struct with fields, not {type.Name}.");
        return shape;
    }
}

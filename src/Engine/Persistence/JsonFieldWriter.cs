using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duckstorm.Engine.Persistence;

/// <summary>Writes values by their <see cref="JsonShape"/>: objects as their fields, enums as numbers.</summary>
internal static class JsonFieldWriter
{
    // Deep enough for any saved record; deeper means an object refers back to itself.
    public const int MaxDepth = 32;

    // Texts are written as UTF-8 (names may be Cyrillic); nothing here is embedded in HTML.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Write(Action<Utf8JsonWriter> body, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = Encoder, NewLine = "\n" }))
        {
            body(writer);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteValue(Utf8JsonWriter writer, object? value, JsonShape shape, string path, int depth)
    {
        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean: writer.WriteBooleanValue((bool)value!); break;
            case JsonShapeKind.String: writer.WriteStringValue((string?)value ?? ""); break;
            case JsonShapeKind.Integer: WriteInteger(writer, value!); break;
            case JsonShapeKind.Enum: WriteInteger(writer, value!); break;
            case JsonShapeKind.Float: WriteFloat(writer, value!); break;
            case JsonShapeKind.Array:
            case JsonShapeKind.List: WriteElements(writer, (IList?)value, shape.Element!, path, depth); break;
            case JsonShapeKind.Object: WriteObject(writer, value, shape, path, depth); break;
            default: throw new JsonFieldsException($"Cannot write a value of type {shape.Type.Name} at {path}.");
        }
    }

    public static void WriteObject(Utf8JsonWriter writer, object? value, JsonShape shape, string path, int depth)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        if (depth > MaxDepth)
            throw new JsonFieldsException($"Objects nest deeper than {MaxDepth} levels at {path}; does an object refer to itself?");
        writer.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Field.GetValue(value), field.Shape, path + "." + field.Name, depth + 1);
        }
        writer.WriteEndObject();
    }

    private static void WriteElements(Utf8JsonWriter writer, IList? list, JsonShape element, string path, int depth)
    {
        writer.WriteStartArray();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++) WriteValue(writer, list[i], element, $"{path}[{i}]", depth + 1);
        }
        writer.WriteEndArray();
    }

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        var code = Type.GetTypeCode(value.GetType());
        if (code == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value));
        else writer.WriteNumberValue(Convert.ToInt64(value));
    }

    private static void WriteFloat(Utf8JsonWriter writer, object value)
    {
        var number = value is float f ? f : (double)value;
        // JSON has no NaN or infinity; write them as the named strings the reader accepts back.
        if (double.IsFinite(number))
        {
            if (value is float single) writer.WriteNumberValue(single);
            else writer.WriteNumberValue(number);
        }
        else writer.WriteStringValue(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
    }
}

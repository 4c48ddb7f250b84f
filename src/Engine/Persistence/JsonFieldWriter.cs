using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Writes values by their <see cref="JsonShape"/>: objects as their fields, enums as numbers. A checkpoint
/// saves during play, so each thread keeps one buffer and writer per layout and reuses them: writing a record
/// into them allocates only a box per nested struct (a vector), as numbers, flags and enums are read by
/// compiled accessors rather than boxed by reflection. Where a value
/// stands is kept as a stack of member names and indices and spelt out ("$.cpData.levelName") only for an error.
/// </summary>
internal static class JsonFieldWriter
{
    // Deep enough for any saved record; deeper means an object refers back to itself.
    public const int MaxDepth = 32;

    // Texts are written as UTF-8 (names may be Cyrillic); nothing here is embedded in HTML.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    [ThreadStatic] private static Output? compactOutput;
    [ThreadStatic] private static Output? indentedOutput;

    /// <summary>A writer over a reused buffer, and the path of the value being written.</summary>
    public sealed class Output
    {
        // The JSON writer asks for six bytes per character of a text before it writes it (the most escaping
        // can make of it): room for records with a few kilobytes of text.
        private readonly ArrayBufferWriter<byte> buffer = new(32 * 1024);
        private readonly string?[] names = new string?[MaxDepth + 2];
        private readonly int[] indices = new int[MaxDepth + 2];

        public Output(bool indented) =>
            Writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = Encoder, NewLine = "\n" });

        public Utf8JsonWriter Writer { get; }
        public bool InUse { get; private set; }

        public void Begin()
        {
            InUse = true;
            buffer.ResetWrittenCount();
            Writer.Reset(buffer);
        }

        /// <summary>The text written, as UTF-8 in the reused buffer: valid until this output is begun again.</summary>
        public ReadOnlySpan<byte> End()
        {
            Writer.Flush();
            InUse = false;
            return buffer.WrittenSpan;
        }

        public void Member(int depth, string name) => names[depth] = name;

        public void Element(int depth, int index)
        {
            names[depth] = null;
            indices[depth] = index;
        }

        /// <summary>"$" and the members and indices down to <paramref name="depth"/>, e.g. "$.sounds[1].file".</summary>
        public string PathTo(int depth)
        {
            var path = new StringBuilder("$");
            for (var d = 1; d <= depth && d < names.Length; d++)
            {
                if (names[d] != null) path.Append('.').Append(names[d]);
                else path.Append('[').Append(indices[d]).Append(']');
            }
            return path.ToString();
        }
    }

    /// <summary>The thread's reusable output for the layout; a fresh one if it is already writing.</summary>
    public static Output Begin(bool indented)
    {
        ref var cached = ref indented ? ref indentedOutput : ref compactOutput;
        var output = cached is { InUse: false } ? cached : null;
        if (output == null)
        {
            output = new Output(indented);
            cached ??= output;
        }
        output.Begin();
        return output;
    }

    public static void WriteValue(Output output, object? value, JsonShape shape, int depth)
    {
        var writer = output.Writer;
        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean: writer.WriteBooleanValue((bool)value!); break;
            case JsonShapeKind.String: writer.WriteStringValue((string?)value ?? ""); break;
            case JsonShapeKind.Integer: WriteInteger(writer, value!); break;
            case JsonShapeKind.Enum: WriteInteger(writer, value!); break;
            case JsonShapeKind.Float: WriteFloat(writer, value!); break;
            case JsonShapeKind.Array:
            case JsonShapeKind.List: WriteElements(output, (IList?)value, shape.Element!, depth); break;
            case JsonShapeKind.Object: WriteObject(output, value, shape, depth); break;
            default: throw new JsonFieldsException($"Cannot write a value of type {shape.Type.Name} at {output.PathTo(depth)}.");
        }
    }

    public static void WriteObject(Output output, object? value, JsonShape shape, int depth)
    {
        var writer = output.Writer;
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        if (depth > MaxDepth)
            throw new JsonFieldsException($"Objects nest deeper than {MaxDepth} levels at {output.PathTo(depth)}; does an object refer to itself?");
        writer.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.Name);
            output.Member(depth + 1, field.Name);
            if (field.WriteScalar != null) field.WriteScalar(writer, value);
            else WriteValue(output, field.Field.GetValue(value), field.Shape, depth + 1);
        }
        writer.WriteEndObject();
    }

    private static void WriteElements(Output output, IList? list, JsonShape element, int depth)
    {
        var writer = output.Writer;
        writer.WriteStartArray();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                output.Element(depth + 1, i);
                WriteValue(output, list[i], element, depth + 1);
            }
        }
        writer.WriteEndArray();
    }

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case int i: writer.WriteNumberValue(i); break;
            case ulong u: writer.WriteNumberValue(u); break;
            case long l: writer.WriteNumberValue(l); break;
            default:
                if (Type.GetTypeCode(value.GetType()) == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value));
                else writer.WriteNumberValue(Convert.ToInt64(value));
                break;
        }
    }

    public static void WriteBoolean(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);
    public static void WriteInt32(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);
    public static void WriteInt64(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);
    public static void WriteUInt64(Utf8JsonWriter writer, ulong value) => writer.WriteNumberValue(value);

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else WriteNamedFloat(writer, value);
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else WriteNamedFloat(writer, value);
    }

    // JSON has no NaN or infinity; write them as the named strings the reader accepts back.
    private static void WriteNamedFloat(Utf8JsonWriter writer, double value) =>
        writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");

    private static void WriteFloat(Utf8JsonWriter writer, object value)
    {
        if (value is float single) WriteSingle(writer, single);
        else WriteDouble(writer, (double)value);
    }
}

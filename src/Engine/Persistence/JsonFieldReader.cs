/*
 * Turns JSON text into objects by reflection: Parse yields the document, ReadInto walks a shape's
 * fields, and ReadValue picks a reader by the shape's kind, recursing through nested objects,
 * arrays and lists. The path string grows on the way down (".name", "[2]") so that an error can
 * say where it arose. A value of the wrong kind or range ends the read with a JsonFieldsException;
 * fields assigned before that keep their new values, so a target may be left partly filled.
 */
using System.Collections;
using System.Text.Json;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Reads parsed JSON back into fields by their <see cref="JsonShape"/>. Keys the text lacks, and keys
/// whose value is null, leave the field as the constructor set it; keys no field has are ignored.
/// </summary>
internal static class JsonFieldReader
{
    /// <summary>
    /// The caller owns the returned document and must dispose it only after reading, since its
    /// elements point into the document's memory.
    /// </summary>
    public static JsonDocument Parse(string json)
    {
        // Caught here so that null, which the parser rejects with an ArgumentNullException, ends
        // in the same exception type as malformed text.
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFieldsException("The JSON text is empty.");
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new JsonFieldsException(
                $"Malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }

    public static object New(Type type, string path)
    {
        try
        {
            // A private parameterless constructor will do, and a struct needs none. An exception
            // thrown inside the constructor is not translated by the catch below.
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new JsonFieldsException($"Cannot create a {type.Name} at {path}: it has no parameterless constructor.", e);
        }
    }

    /// <summary>Fills the fields of an existing object (a boxed struct is filled in its box).</summary>
    public static void ReadInto(JsonElement element, object target, JsonShape shape, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Mismatch("an object", element, shape, path);
        foreach (var field in shape.Fields)
        {
            // Names are compared case-sensitively, and when the text repeats a key the last one
            // counts.
            if (!element.TryGetProperty(field.Name, out var value) || value.ValueKind == JsonValueKind.Null) continue;
            var fieldPath = path + "." + field.Name;
            // Passing the present value down lets a nested object be filled in place, keeping its
            // defaults for absent keys. The write-back is still needed: a struct field comes out
            // as a boxed copy, and numbers and lists are new values.
            var current = field.Field.GetValue(target);
            field.Field.SetValue(target, ReadValue(value, field.Shape, current, fieldPath));
        }
    }

    public static object? ReadValue(JsonElement element, JsonShape shape, object? current, string path)
    {
        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean: return ReadBoolean(element, shape, path);
            case JsonShapeKind.String:
                return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Mismatch("a string", element, shape, path);
            case JsonShapeKind.Integer: return ReadInteger(element, shape, path);
            // The number must fit the enum's underlying type, so 300 fails for a byte-based enum,
            // but it need not match a declared member.
            case JsonShapeKind.Enum: return Enum.ToObject(shape.Type, ReadInteger(element, Underlying(shape), path));
            case JsonShapeKind.Float: return ReadFloat(element, shape, path);
            case JsonShapeKind.Array: return ReadArray(element, shape, path);
            case JsonShapeKind.List: return ReadList(element, shape, path);
            case JsonShapeKind.Object:
                var target = current ?? New(shape.Type, path);
                ReadInto(element, target, shape, path);
                return target;
            default: throw new JsonFieldsException($"Cannot read a value of type {shape.Type.Name} at {path}.");
        }
    }

    private static JsonShape Underlying(JsonShape enumShape) => JsonShape.Of(Enum.GetUnderlyingType(enumShape.Type));

    private static object ReadBoolean(JsonElement element, JsonShape shape, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch("true or false", element, shape, path),
    };

    private static object ReadInteger(JsonElement element, JsonShape shape, string path)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch("an integer", element, shape, path);
        try
        {
            // Signed is tried first, then unsigned for values above long.MaxValue, then double for
            // whole numbers written as 5.0 or 1e3. A fraction such as 1.5 falls through to the
            // mismatch below.
            if (element.TryGetInt64(out var signed)) return Convert.ChangeType(signed, shape.Type);
            if (element.TryGetUInt64(out var unsigned)) return Convert.ChangeType(unsigned, shape.Type);
            var real = element.GetDouble();
            if (Math.Floor(real) == real) return Convert.ChangeType(real, shape.Type);
        }
        catch (OverflowException)
        {
            // ChangeType throws on overflow instead of wrapping, so -1 for a uint or 70000 for a
            // short ends here.
            throw new JsonFieldsException($"The number {element.GetRawText()} at {path} does not fit a {shape.Type.Name}.");
        }
        throw Mismatch("an integer", element, shape, path);
    }

    private static object ReadFloat(JsonElement element, JsonShape shape, string path)
    {
        var single = shape.Type == typeof(float);
        // The cast to object keeps the conditional from widening the float to double; a boxed
        // double cannot be stored in a float field.
        if (element.ValueKind == JsonValueKind.Number)
            return single ? (object)element.GetSingle() : element.GetDouble();
        // JSON numbers cannot express NaN or the infinities, so these arrive as strings, matched
        // by exact spelling.
        if (element.ValueKind == JsonValueKind.String && TryNamedFloat(element.GetString(), out var named))
            return single ? (object)(float)named : named;
        throw Mismatch("a number", element, shape, path);
    }

    private static bool TryNamedFloat(string? text, out double number)
    {
        number = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        // Tells a recognised name from the 0 assigned above for other text; number means nothing
        // when this is false.
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static Array ReadArray(JsonElement element, JsonShape shape, string path)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch("an array", element, shape, path);
        // Sized by the JSON alone: the field's earlier array is neither reused nor merged, and []
        // gives an empty array.
        var array = Array.CreateInstance(shape.Element!.Type, element.GetArrayLength());
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            array.SetValue(ReadElement(item, shape.Element, $"{path}[{i}]"), i);
            i++;
        }
        return array;
    }

    private static IList ReadList(JsonElement element, JsonShape shape, string path)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch("an array", element, shape, path);
        // Starts from a new list, so entries the constructor put in the field's old list do not
        // survive.
        var list = (IList)New(shape.Type, path);
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(ReadElement(item, shape.Element!, $"{path}[{i}]"));
            i++;
        }
        return list;
    }

    // A null element becomes the element type's fresh value, so arrays keep their length.
    private static object? ReadElement(JsonElement item, JsonShape element, string path)
    {
        // With null as the current value, each object element is built afresh.
        if (item.ValueKind != JsonValueKind.Null) return ReadValue(item, element, null, path);
        // For an int array, [1, null, 3] becomes 1, 0, 3; elements of a reference type stay null.
        return element.Type.IsValueType ? Activator.CreateInstance(element.Type) : null;
    }

    private static JsonFieldsException Mismatch(string expected, JsonElement found, JsonShape shape, string path) =>
        new($"Expected {expected} for a {shape.Type.Name} at {path}, found {Describe(found)}.");

    /// <summary>
    /// Objects and arrays are only named, never quoted, which keeps messages short; true, false and
    /// null show as their raw text.
    /// </summary>
    private static string Describe(JsonElement found) => found.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Clip(found.GetString())}\"",
        JsonValueKind.Number => $"the number {found.GetRawText()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => found.GetRawText(),
    };

    /// <summary>
    /// A 50-character string is cut to its first 40 plus the ellipsis; one of exactly 40 stays
    /// whole.
    /// </summary>
    private static string Clip(string? text) => text == null ? "" : text.Length <= 40 ? text : text[..40] + "…";
}

/*
 * Converts parsed JSON into typed .NET values, picking the conversion from the field's type and
 * then checking that the JSON fits. Read is the centre: the array, list and plain-object readers
 * call back into it for their parts, lengthening the place string, so an error deep inside carries
 * its full path. Fill sets fields on an existing object; TemplateLoader calls it once the whole
 * tree is built, because object references are looked up in that tree. Custom readers are shared
 * by all instances, so a type must be registered before a file that needs it is read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Content;

/// <summary>
/// Turns a JSON value into a value for a designer field of a given type, strictly: every mismatch is a
/// <see cref="ContentException"/> naming the file and the JSON path. Object references ("#Hand",
/// "#States/Attack:AttackState") resolve inside the tree being loaded; "@template:Name" loads another
/// template; "kind:name" strings resolve through <see cref="AssetReferences"/>.
/// </summary>
public sealed class FieldValueReader
{
    /// <summary>
    /// Guarded by locking the dictionary itself, since every reader instance shares it.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonElement, FieldValueReader, string, object>> Custom = new();

    private readonly string file;
    /// <summary>
    /// Takes the path without its '#' and the JSON place; null means no such object. While
    /// TemplateLoader is still building the tree it passes a lookup that finds nothing, as it then
    /// reads only names, flags and placement.
    /// </summary>
    private readonly Func<string, string, SceneObject?> findObject;

    public FieldValueReader(string file, Func<string, string, SceneObject?> findObject)
    {
        this.file = file;
        this.findObject = findObject;
    }

    public string File => file;

    /// <summary>Adds a reader for a type other modules own (layer masks, say).</summary>
    public static void RegisterType(Type type, Func<JsonElement, FieldValueReader, string, object> read)
    {
        // A later registration for the same type replaces the earlier one, which lets
        // ContentSetup.Install run repeatedly.
        lock (Custom) Custom[type] = read;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions.
    /// </summary>
    public ContentException Fail(string place, string problem) => new(file, place, problem);

    public object? Read(JsonElement json, Type type, string place)
    {
        Func<JsonElement, FieldValueReader, string, object>? custom;
        // The lock covers the lookup alone; the custom reader runs outside it. Because this comes
        // first, a registered type overrides the built-in rules below and its reader must deal
        // with JSON null itself.
        lock (Custom) Custom.TryGetValue(type, out custom);
        if (custom != null) return custom(json, this, place);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Fail(place, $"null is not a {type.Name}");
            // The game's code trusts lists and records to be there (they always are when the key is left out).
            if (NeverNull(type)) throw Fail(place, $"a {type.Name} cannot be null: leave the key out for its default, or write [] or {{}}");
            return null;
        }
        // Strings are settled before the reference branch, so "sprite:duck/body" in a string field
        // stays plain text.
        if (type == typeof(string)) return Expect(json, JsonValueKind.String, place, type).GetString();
        if (type == typeof(bool)) return ReadBool(json, place);
        if (type.IsEnum) return ReadEnum(json, type, place);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(json, type, place);
        if (type == typeof(Vector2)) { var v = ReadFloats(json, 2, place); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = ReadFloats(json, 3, place); return new Vector3(v[0], v[1], v[2]); }
        // A rotation is written as three Euler angles, not as four quaternion components.
        if (type == typeof(Quaternion)) { var v = ReadFloats(json, 3, place); return Mathx.Euler(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ReadColor(json, place);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, place);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, place);
        if (json.ValueKind == JsonValueKind.String) return ReadReference(json.GetString()!, type, place);
        if (json.ValueKind == JsonValueKind.Object && type.IsDefined(typeof(SerializableAttribute), false))
            return ReadPlain(json, type, place);
        throw Fail(place, $"cannot read a {type.Name} from {Describe(json)}");
    }

    /// <summary>
    /// String is excluded by name so that null stays legal for a string field;
    /// TemplateLoader.ReadString relies on getting that null back to raise its own error.
    /// </summary>
    private static bool NeverNull(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) ||
        (type != typeof(string) && type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type));

    /// <summary>Fills the designer fields of an object from a JSON object; unknown keys are errors.</summary>
    public void Fill(object target, JsonElement json, string place, ISet<string>? skip = null)
    {
        // Fields whose keys are absent keep what the constructor gave them, and a key written
        // twice is applied twice, so the last one wins. The skip set applies to this level only:
        // ReadPlain passes none, so a nested object may have a field called "type" although a
        // component reserves that key.
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            if (skip != null && skip.Contains(property.Name)) continue;
            var field = DesignerFields.Find(type, property.Name)
                        ?? throw Fail($"{place}.{property.Name}", $"unknown field '{property.Name}' on {type.Name}");
            field.SetValue(target, Read(property.Value, field.FieldType, $"{place}.{property.Name}"));
        }
    }

    private object ReadPlain(JsonElement json, Type type, string place)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw Fail(place, $"{type.Name} has no parameterless constructor");
        // The activator calls a cached constructor; invoking the constructor's info would compile a call stub for it.
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        // The value stays boxed as object, so for a struct the fields are set on this same box and
        // not on a lost copy.
        Fill(value, json, place);
        return value;
    }

    private object ReadReference(string text, Type type, string place)
    {
        if (text.StartsWith('#')) return ReadObjectReference(text, type, place);
        if (text.StartsWith("@template:", StringComparison.Ordinal)) return ReadTemplateReference(text[10..], type, place);
        if (AssetReferences.TryResolve(text, type, out var asset, out var problem)) return asset!;
        throw Fail(place, problem!);
    }

    private object ReadObjectReference(string text, Type type, string place)
    {
        // The first colon ends the path: "#States/Attack:AttackState" gives path "States/Attack"
        // and component "AttackState", while "#Hand" gives no component name and takes the first
        // component that fits.
        var colon = text.IndexOf(':');
        var path = colon < 0 ? text[1..] : text[1..colon];
        var componentName = colon < 0 ? null : text[(colon + 1)..];
        var obj = findObject(path, place) ?? throw Fail(place, $"no object '{path}' in this template");
        return Select(obj, type, componentName, text, place);
    }

    private object ReadTemplateReference(string name, Type type, string place)
    {
        Template template;
        try { template = Templates.Get(name); }
        catch (ContentException e) { throw Fail(place, $"template '{name}' cannot be loaded: {e.Message}"); }
        if (type == typeof(Template)) return template;
        // Unlike a nested child in TemplateLoader, which is cloned, this refers to the template's
        // prototype without cloning it.
        return Select(template.Prototype, type, null, "@template:" + name, place);
    }

    private object Select(SceneObject obj, Type type, string? componentName, string text, string place) =>
        Reference(obj, type, componentName) ?? throw Fail(place, $"\"{text}\" has no component fitting {type.Name}");

    /// <summary>What a reference to an object gives a field of this type: the object, its transform or a component.</summary>
    public static object? Reference(SceneObject obj, Type type, string? componentName = null)
    {
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        // Components are tried in their order on the object and the first fit wins. The name must
        // equal the class's plain name exactly, while the type test also accepts subclasses and
        // interface implementations.
        foreach (var c in obj.Components)
        {
            if (componentName != null && c.GetType().Name != componentName) continue;
            if (type.IsInstanceOfType(c) && !c.IsRemoved) return c;
        }
        return null;
    }

    private object ReadArray(JsonElement json, Type element, string place)
    {
        // The array type is built only to name it in the error message.
        Expect(json, JsonValueKind.Array, place, element.MakeArrayType());
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray()) { array.SetValue(Read(item, element, $"{place}[{i}]"), i); i++; }
        return array;
    }

    private object ReadList(JsonElement json, Type listType, string place)
    {
        Expect(json, JsonValueKind.Array, place, listType);
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(Read(item, element, $"{place}[{i++}]"));
        return list;
    }

    private object ReadBool(JsonElement json, string place) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(place, $"expected true or false, found {Describe(json)}"),
    };

    private object ReadEnum(JsonElement json, Type type, string place)
    {
        // A whole number is taken without checking that a member has that value, so combined flags
        // can be written as a number.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        // Names are case-sensitive. Enum.TryParse also accepts digits in quotes and
        // comma-separated names such as "A, B".
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), false, out var named))
            return named!;
        throw Fail(place, $"{Describe(json)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private object ReadNumber(JsonElement json, Type type, string place)
    {
        Expect(json, JsonValueKind.Number, place, type);
        try
        {
            // Each arm must box its own type, because storing a boxed double in an int field
            // throws. That works because double and decimal share no common type, so every arm
            // converts straight to object; without the decimal arm all results would widen to
            // double.
            return Type.GetTypeCode(type) switch
            {
                TypeCode.Single => json.GetSingle(),
                TypeCode.Double => json.GetDouble(),
                TypeCode.Int32 => json.GetInt32(),
                TypeCode.UInt32 => json.GetUInt32(),
                TypeCode.Int64 => json.GetInt64(),
                TypeCode.UInt64 => json.GetUInt64(),
                TypeCode.Int16 => json.GetInt16(),
                TypeCode.UInt16 => json.GetUInt16(),
                TypeCode.Byte => json.GetByte(),
                TypeCode.SByte => json.GetSByte(),
                TypeCode.Decimal => json.GetDecimal(),
                _ => throw Fail(place, $"unsupported number type {type.Name}"),
            };
        }
        catch (FormatException) { throw Fail(place, $"{json.GetRawText()} does not fit a {type.Name}"); }
    }

    private float[] ReadFloats(JsonElement json, int count, string place)
    {
        var values = new float[count];
        // The length must match exactly: [1, 2] for a Vector3 skips both forms and reaches the
        // last throw.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == count)
        {
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw Fail($"{place}[{i}]", $"expected a number, found {Describe(item)}");
                values[i++] = item.GetSingle();
            }
            return values;
        }
        if (json.ValueKind == JsonValueKind.Object)
        {
            // Three names limit count to 3 in the object form. Keys other than these are ignored
            // here, whereas Fill rejects unknown ones.
            string[] names = { "x", "y", "z" };
            for (var i = 0; i < count; i++)
                values[i] = json.TryGetProperty(names[i], out var p) && p.ValueKind == JsonValueKind.Number
                    ? p.GetSingle()
                    : throw Fail(place, $"expected {{x, y{(count == 3 ? ", z" : "")}}} numbers");
            return values;
        }
        throw Fail(place, $"expected [{count} numbers], found {Describe(json)}");
    }

    private object ReadColor(JsonElement json, string place)
    {
        if (json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString()!, out var c)) return c;
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            // NaN marks an entry that is not a number, so the finite check below refuses the whole
            // array: [1, 0, "x"] ends in the shared error. With three entries alpha becomes 1.
            var v = json.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN).ToArray();
            if (v.All(float.IsFinite)) return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw Fail(place, $"expected a colour \"#RRGGBB[AA]\" or [r, g, b(, a)] in 0..1, found {Describe(json)}");
    }

    private JsonElement Expect(JsonElement json, JsonValueKind kind, string place, Type type)
    {
        // Handing the element back lets a caller chain the getter, as the string case in Read
        // does.
        if (json.ValueKind != kind) throw Fail(place, $"expected a {type.Name}, found {Describe(json)}");
        return json;
    }

    private static string Describe(JsonElement json)
    {
        // Raw text keeps the quotes, so "5" and 5 look different in a message; the cut at 40
        // characters keeps a large array from flooding it.
        var raw = json.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}

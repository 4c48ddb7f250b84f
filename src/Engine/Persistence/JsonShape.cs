using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// What the field serializer knows about one type, built once by reflection and cached.
/// Objects list their public instance fields from the base class down, each class in declaration
/// order. Nested objects must be marked [Serializable] (the numeric vectors count as such);
/// sets, maps, other collections, delegates and properties are never serialized.
/// </summary>
internal sealed class JsonShape
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, JsonShape> Cache = new();

    // The numeric vectors are written with the lower-case member names x, y, z, w.
    private static readonly Type[] VectorTypes = { typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion) };

    public Type Type { get; }
    public JsonShapeKind Kind { get; }

    /// <summary>True when a field of this type is serialized (as a field, or as an array or list element).</summary>
    public bool Nestable { get; }

    /// <summary>Element shape of arrays and lists.</summary>
    public JsonShape? Element { get; private set; }

    /// <summary>Serialized fields of objects, in output order.</summary>
    public JsonFieldShape[] Fields { get; private set; } = System.Array.Empty<JsonFieldShape>();

    private JsonShape(Type type, JsonShapeKind kind, bool nestable)
    {
        Type = type;
        Kind = kind;
        Nestable = nestable;
    }

    public static JsonShape Of(Type type)
    {
        // Building under the lock keeps half-built shapes of recursive types away from other threads;
        // the lock is re-entrant, so a type that refers to itself finds its own entry.
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var shape)) return shape;
            var kind = KindOf(type);
            shape = new JsonShape(type, kind, IsNestable(type, kind));
            Cache[type] = shape;
            shape.Complete();
            return shape;
        }
    }

    private void Complete()
    {
        if (Kind == JsonShapeKind.Array) Element = ElementShape(Type.GetElementType()!);
        else if (Kind == JsonShapeKind.List) Element = ElementShape(Type.GetGenericArguments()[0]);
        else if (Kind == JsonShapeKind.Object) Fields = CollectFields(Type);
    }

    private static JsonShape? ElementShape(Type elementType)
    {
        var element = Of(elementType);
        return element.Nestable && element.Kind is not (JsonShapeKind.Array or JsonShapeKind.List) ? element : null;
    }

    private static JsonShapeKind KindOf(Type type)
    {
        if (type == typeof(bool)) return JsonShapeKind.Boolean;
        if (type == typeof(string)) return JsonShapeKind.String;
        if (type == typeof(float) || type == typeof(double)) return JsonShapeKind.Float;
        if (type.IsEnum) return JsonShapeKind.Enum;
        if (IsInteger(type)) return JsonShapeKind.Integer;
        if (type.IsArray) return type.GetArrayRank() == 1 ? JsonShapeKind.Array : JsonShapeKind.Unsupported;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return JsonShapeKind.List;
        return CanBeObject(type) ? JsonShapeKind.Object : JsonShapeKind.Unsupported;
    }

    private static bool IsInteger(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
            or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 => true,
        _ => false,
    };

    private static bool CanBeObject(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface) return false;
        if (type.ContainsGenericParameters || type == typeof(object) || type == typeof(decimal)) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        return Nullable.GetUnderlyingType(type) == null;
    }

    private static bool IsNestable(Type type, JsonShapeKind kind) => kind switch
    {
        JsonShapeKind.Unsupported => false,
        JsonShapeKind.Object => type.IsDefined(typeof(SerializableAttribute), false) || IsVector(type),
        _ => true,
    };

    private static bool IsVector(Type type) => System.Array.IndexOf(VectorTypes, type) >= 0;

    private static JsonFieldShape[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        var fields = new List<JsonFieldShape>();
        var lowerCase = IsVector(type);
        for (var i = chain.Count - 1; i >= 0; i--) AddDeclaredFields(chain[i], lowerCase, fields);
        return fields.ToArray();
    }

    private static void AddDeclaredFields(Type type, bool lowerCase, List<JsonFieldShape> into)
    {
        var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // Reflection does not promise declaration order; metadata tokens follow it.
        System.Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var field in declared)
        {
            if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            var shape = Of(field.FieldType);
            if (!shape.Nestable) continue;
            if (shape.Kind is JsonShapeKind.Array or JsonShapeKind.List && shape.Element == null) continue;
            var name = lowerCase ? field.Name.ToLowerInvariant() : field.Name;
            into.Add(new JsonFieldShape(name, field, shape));
        }
    }
}

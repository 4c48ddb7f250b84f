using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Duckstorm.Engine.Persistence;

/// <summary>One serialized field: its JSON name, the reflected field and the shape of its type.</summary>
internal sealed class JsonFieldShape
{
    public string Name { get; }
    public FieldInfo Field { get; }
    public JsonShape Shape { get; }

    /// <summary>
    /// For a number, a flag or an enum: writes the field's value read straight from the object, without the box
    /// <see cref="FieldInfo.GetValue"/> makes (a checkpoint writes its record in play); null for other fields.
    /// </summary>
    public Action<Utf8JsonWriter, object>? WriteScalar { get; }

    public JsonFieldShape(string name, FieldInfo field, JsonShape shape)
    {
        Name = name;
        Field = field;
        Shape = shape;
        WriteScalar = ScalarWriter(field, shape.Kind);
    }

    private static Action<Utf8JsonWriter, object>? ScalarWriter(FieldInfo field, JsonShapeKind kind)
    {
        if (kind is not (JsonShapeKind.Boolean or JsonShapeKind.Integer or JsonShapeKind.Enum or JsonShapeKind.Float)) return null;
        var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
        var target = Expression.Parameter(typeof(object), "target");
        var owner = field.DeclaringType!;
        Expression value = Expression.Field(owner.IsValueType ? Expression.Unbox(target, owner) : Expression.Convert(target, owner), field);
        var type = field.FieldType;
        if (type.IsEnum) value = Expression.Convert(value, Enum.GetUnderlyingType(type));
        var (method, argument) = WriterFor(value.Type);
        var call = Expression.Call(typeof(JsonFieldWriter).GetMethod(method)!, writer, Expression.Convert(value, argument));
        return Expression.Lambda<Action<Utf8JsonWriter, object>>(call, writer, target).Compile();
    }

    // The same writes as JsonFieldWriter makes of a boxed value of the type.
    private static (string Method, Type Argument) WriterFor(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => (nameof(JsonFieldWriter.WriteBoolean), typeof(bool)),
        TypeCode.Single => (nameof(JsonFieldWriter.WriteSingle), typeof(float)),
        TypeCode.Double => (nameof(JsonFieldWriter.WriteDouble), typeof(double)),
        TypeCode.Int32 => (nameof(JsonFieldWriter.WriteInt32), typeof(int)),
        TypeCode.UInt64 => (nameof(JsonFieldWriter.WriteUInt64), typeof(ulong)),
        _ => (nameof(JsonFieldWriter.WriteInt64), typeof(long)),
    };
}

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
    /// For a number, a flag, an enum, or a struct of only those (a vector): writes the field's value read straight
    /// from the object, without the box <see cref="FieldInfo.GetValue"/> makes (a checkpoint writes its record in
    /// play); null for other fields.
    /// </summary>
    public Action<Utf8JsonWriter, object>? WriteScalar { get; }

    public JsonFieldShape(string name, FieldInfo field, JsonShape shape)
    {
        Name = name;
        Field = field;
        Shape = shape;
        WriteScalar = ScalarWriter(field, shape);
    }

    private static Action<Utf8JsonWriter, object>? ScalarWriter(FieldInfo field, JsonShape shape)
    {
        var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
        var target = Expression.Parameter(typeof(object), "target");
        var owner = field.DeclaringType!;
        var value = Expression.Field(owner.IsValueType ? Expression.Unbox(target, owner) : Expression.Convert(target, owner), field);
        var write = Write(writer, value, shape);
        return write == null ? null : Expression.Lambda<Action<Utf8JsonWriter, object>>(write, writer, target).Compile();
    }

    // The writer calls JsonFieldWriter makes for the value; a struct's members are written one by one from the
    // struct where it lies, as WriteObject writes those of its box.
    private static Expression? Write(ParameterExpression writer, Expression value, JsonShape shape)
    {
        if (shape.Kind is JsonShapeKind.Boolean or JsonShapeKind.Integer or JsonShapeKind.Enum or JsonShapeKind.Float)
        {
            if (value.Type.IsEnum) value = Expression.Convert(value, Enum.GetUnderlyingType(value.Type));
            var (method, argument) = WriterFor(value.Type);
            return Expression.Call(typeof(JsonFieldWriter).GetMethod(method)!, writer, Expression.Convert(value, argument));
        }
        if (shape.Kind != JsonShapeKind.Object || !value.Type.IsValueType || shape.Fields.Length == 0) return null;
        var steps = new List<Expression> { Expression.Call(writer, StartObject) };
        foreach (var member in shape.Fields)
        {
            var write = Write(writer, Expression.Field(value, member.Field), member.Shape);
            if (write == null) return null;
            steps.Add(Expression.Call(writer, PropertyName, Expression.Constant(member.Name)));
            steps.Add(write);
        }
        steps.Add(Expression.Call(writer, EndObject));
        return Expression.Block(steps);
    }

    private static readonly MethodInfo StartObject = typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes)!;
    private static readonly MethodInfo EndObject = typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes)!;
    private static readonly MethodInfo PropertyName =
        typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), new[] { typeof(string) })!;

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

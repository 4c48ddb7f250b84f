using System.Reflection;

namespace Duckstorm.Engine.Persistence;

/// <summary>One serialized field: its JSON name, the reflected field and the shape of its type.</summary>
internal sealed class JsonFieldShape
{
    public string Name { get; }
    public FieldInfo Field { get; }
    public JsonShape Shape { get; }

    public JsonFieldShape(string name, FieldInfo field, JsonShape shape)
    {
        Name = name;
        Field = field;
        Shape = shape;
    }
}

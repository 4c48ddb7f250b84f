namespace Duckstorm.Engine.Persistence;

/// <summary>How the field serializer treats a type.</summary>
internal enum JsonShapeKind
{
    Unsupported,
    Boolean,
    Integer,
    Float,
    String,
    Enum,
    Object,
    Array,
    List,
}

namespace Duckstorm.Engine.Core;

/// <summary>
/// Marks a non-public field as designer-set: template files may fill it and cloning copies it.
/// Public fields are designer-set without the mark; [NonSerialized] opts a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

namespace Duckstorm.Game.Behaviour;

/// <summary>Keeps a class out of the designer's pick lists; the game itself ignores it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExcludeFromStatesList : Attribute
{
}

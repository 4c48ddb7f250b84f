namespace Duckstorm.Game.Effects;

/// <summary>How an object breaks; kind n breaks with destroy key 2000 + n.</summary>
public enum DestroyType
{
    Default = 0,
    Fire = 1,
    Toxic = 2,
    Electric = 3,
}

namespace Duckstorm.Game.Effects;

/// <summary>Keys of the destroy group: objects breaking apart.</summary>
public enum DestroyEffectType : uint
{
    Default = 2000,
    Fire = 2001,
    Toxic = 2002,
    Electric = 2003,
}

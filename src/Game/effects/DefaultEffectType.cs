namespace Duckstorm.Game.Effects;

/// <summary>Keys of the default group: the catch-all effect.</summary>
public enum DefaultEffectType : uint
{
    Default = 0,
}

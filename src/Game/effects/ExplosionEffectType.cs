/*
 * Runs from 6000 without gaps, since EffectKeys checks only the group's last key, 6007.
 */
namespace Duckstorm.Game.Effects;

/// <summary>Keys of the explosion group.</summary>
public enum ExplosionEffectType : uint
{
    Default = 6000,
    Electric_1 = 6001,
    Electric_2 = 6002,
    Fire_1 = 6003,
    Fire_2 = 6004,
    Fire_3 = 6005,
    Fire_4 = 6006,
    Fire_5 = 6007,
}

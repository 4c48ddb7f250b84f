namespace Duckstorm.Game.Effects;

/// <summary>Keys of the death group: enemies dying, by kind.</summary>
public enum DeathEffectType : uint
{
    Default = 3000,
    Bio = 3001,
    Mech = 3002,
    MechBio = 3003,
    MechBioWater = 3004,
    MechToxic = 3005,
    Toxic = 3006,
    Teleport = 3007,
}

namespace Duckstorm.Game.Effects;

/// <summary>Keys of the common group: landings, splashes, footsteps and teleports.</summary>
public enum CommonEffectType : uint
{
    Default = 1000,
    FallGround = 1001,
    FallToxicWater = 1002,
    Walking_1 = 1003,
    Walking_2 = 1004,
    Teleport_1 = 1005,
    Teleport_2 = 1006,
}

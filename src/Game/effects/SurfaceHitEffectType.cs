namespace Duckstorm.Game.Effects;

/// <summary>Keys of the surface-hit group: what a projectile leaves on the thing it hits.</summary>
public enum SurfaceHitEffectType : uint
{
    Default = 8000,
    Def = 8001,
    Flesh_1 = 8002,
    Flesh_2 = 8003,
    Flesh_Mech_1 = 8004,
    Flesh_Mech_2 = 8005,
    Mech_1 = 8006,
    Mech_Water_1 = 8007,
    Mech_Water_2 = 8008,
    Toxic_1 = 8009,
    Toxic_2 = 8010,
    Toxic_Mech_1 = 8011,
    Toxic_Mech_2 = 8012,
    Plasma = 8013,
    Tech = 8014,
    Tesla_1 = 8015,
    Tesla_2 = 8016,
}

namespace Duckstorm.Game.Effects;

/// <summary>Keys of the booster group: the auras shown while a booster runs.</summary>
public enum BoosterEffectType : uint
{
    Default = 4000,
    Electric = 4001,
    FistsOfDeath = 4002,
    Healing = 4003,
    InfAmmo = 4004,
    Adrenaline = 4005,
    QuickFire = 4006,
    Rage = 4007,
    RandomGun = 4008,
    /// <summary>The armour booster's shell; beyond the original eight auras.</summary>
    Armor = 4009,
}

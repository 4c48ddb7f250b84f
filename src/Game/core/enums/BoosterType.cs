namespace Duckstorm.Game.Core;

/// <summary>Kinds of boosters. The numbers are stored in checkpoints; NONE is "no booster".</summary>
public enum BoosterType
{
    health = 0,
    rage = 1,
    adrenaline = 2,
    inf_ammo = 3,
    death_fist = 4,
    electro = 5,
    armor = 6,
    randomgun = 7,
    shoot = 8,
    RANDOM_BOOSTER_TYPE = 9,
    NONE = 10,
}

namespace Duckstorm.Game.Core;

/// <summary>Kinds of firearms. The numbers are stored in checkpoints. Gun is the duck's default weapon; NONE asks for a random one.</summary>
public enum WeaponType
{
    Machinegun = 0,
    Revolver = 1,
    Shotgun = 2,
    Uzi = 3,
    GrenadeGun = 4,
    MiniGun = 5,
    RocketGun = 6,
    SniperRifle = 7,
    PlasmaGun = 8,
    FlameThrower = 9,
    Teslagun = 10,
    SawnOff = 11,
    Gun = 12,
    NONE = 13,
}

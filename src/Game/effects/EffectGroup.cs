namespace Duckstorm.Game.Effects;

/// <summary>The group of an effect key is the key's thousands.</summary>
public enum EffectGroup
{
    Default = 0,
    Common = 1,
    Destroy = 2,
    Death = 3,
    Booster = 4,
    Duck = 5,
    Explosion = 6,
    Weapon = 7,
    SurfaceHit = 8,
}

namespace Duckstorm.Game.Effects;

/// <summary>Kinds of enemy; kind n dies with death key 3001 + n.</summary>
public enum EnemyType
{
    Bio = 0,
    Mech = 1,
    MechBio = 2,
    MechBioWater = 3,
    MechToxic = 4,
    Toxic = 5,
}

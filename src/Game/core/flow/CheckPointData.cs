using System.Numerics;

namespace Duckstorm.Game.Core;

/// <summary>The stored state of the level at its last checkpoint. An empty level name means no checkpoint.</summary>
[Serializable]
public sealed class CheckPointData
{
    public string levelName = "";
    public float timePassed;
    /// <summary>The level's score at the checkpoint.</summary>
    public float pointsEarned;
    public Vector3 duckPosition;
    /// <summary>Stored for the record; a restored duck starts with its initial health.</summary>
    public float duckHealth;
    public WeaponType weaponType;
    public int weaponAmmo;
    public BoosterType booster;
}

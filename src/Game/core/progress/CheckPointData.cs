using System.Numerics;

namespace Duckstorm.Game.Core;

/// <summary>
/// The stored state of the level at its last checkpoint. An empty level name means no checkpoint. The set of
/// done objects lives in memory only: the field serializer does not write sets.
/// </summary>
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
    /// <summary>The weapon's bullets; −1 for unlimited.</summary>
    public int weaponAmmo;
    public BoosterType booster;
    /// <summary>Ids of the level's saveable objects already done (passed checkpoints, collected ducks, cleared arenas).</summary>
    public HashSet<string>? objectsToDisable;

    /// <summary>A record of nothing: every field zero, no set of done objects.</summary>
    public static CheckPointData Zeroed() => new();

    /// <summary>The record a checkpoint in a new level starts from: nothing done yet and no booster.</summary>
    public static CheckPointData Cleared() => new() { booster = BoosterType.NONE, objectsToDisable = new HashSet<string>() };
}

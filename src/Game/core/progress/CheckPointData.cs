using System.Numerics;

namespace Duckstorm.Game.Core;

/// <summary>
/// The stored state of the level at its last checkpoint. An empty level name means no checkpoint. The field
/// serializer does not write sets, so the done objects are stored as the list <see cref="doneObjectIds"/>: a
/// player who quits and continues finds the level as a restart would (older saves have no list and restore
/// no done objects, as before).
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
    /// <summary>The stored copy of <see cref="objectsToDisable"/>, in order; made at each save, read back at load.</summary>
    public List<string>? doneObjectIds;

    /// <summary>Copies the done objects into the list that is written.</summary>
    // Sorting with a comparer object makes a new delegate of it at every save; this one is made once.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    public void StoreDoneObjects()
    {
        if (objectsToDisable == null)
        {
            doneObjectIds = null;
            return;
        }
        doneObjectIds ??= new List<string>();
        doneObjectIds.Clear();
        // AddRange's precompiled code makes its argument's name as it is first called: in play, at a first checkpoint.
        foreach (var id in objectsToDisable) doneObjectIds.Add(id);
        doneObjectIds.Sort(OrdinalOrder);
    }

    /// <summary>After loading: the stored list becomes the set of done objects again.</summary>
    public void RestoreDoneObjects()
    {
        if (doneObjectIds == null || doneObjectIds.Count == 0) return;
        objectsToDisable ??= new HashSet<string>();
        objectsToDisable.UnionWith(doneObjectIds);
    }

    /// <summary>A record of nothing: every field zero, no set of done objects.</summary>
    public static CheckPointData Zeroed() => new();

    /// <summary>The record a checkpoint in a new level starts from: nothing done yet and no booster.</summary>
    public static CheckPointData Cleared() =>
        new() { booster = BoosterType.NONE, objectsToDisable = new HashSet<string>(ProgressData.DoneObjectsRoom) };
}

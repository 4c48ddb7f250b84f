using Duckstorm.Engine.Core;
using PlayerCharacter = Duckstorm.Game.Player.Player;

namespace Duckstorm.Game.Core;

/// <summary>
/// The player's progress: the skin currency and skins, the last checkpoint, the finished levels and biomes.
/// Stored as the field serializer writes it, so the field order is the stored key order; the two sets and the
/// map are not written under that key (the map has a key of its own; the checkpoint keeps its done objects as a
/// list, and the paid-out hidden ducks live for one run only).
/// </summary>
[Serializable]
public sealed class ProgressData
{
    public const string DefaultSkin = "Skin_Default";

    public bool hasCheckpointData;
    public int duckCurrency;
    public string duckSelectedSkinName = DefaultSkin;
    public List<string> purchasedSkins = new();
    public CheckPointData cpData = CheckPointData.Zeroed();
    public HashSet<string> collectedHiddenDucks = new();
    public Dictionary<string, LevelResultData> levelsPassed = new();
    public int biomsPassed;
    /// <summary>The last level of each biome: finishing one of them finishes its biome.</summary>
    public List<string> biomsLastLevel = new() { "Level10", "Level20", "Level36", "Level56", "Level71" };

    /// <summary>Room for the ids a level's records collect (checkpoints, ducks, arenas) before their sets grow.</summary>
    public const int DoneObjectsRoom = 32;

    private readonly List<HiddenDuck> hiddenDucks = new(DoneObjectsRoom);
    // Made when a level loads, so that its first checkpoint and its finish make no record in play.
    private CheckPointData? nextCleared;
    private CheckPointData? nextZeroed;
    private LevelResultData? nextResult;

    /// <summary>Makes the records a level's first checkpoint and its finish take, and room for its finish and ducks.</summary>
    public void PrepareLevelRecords()
    {
        nextCleared ??= CheckPointData.Cleared();
        // Its first save copies the done objects into this list (a record that is saved always has one).
        nextCleared.doneObjectIds ??= new List<string>(DoneObjectsRoom);
        nextZeroed ??= CheckPointData.Zeroed();
        nextResult ??= new LevelResultData();
        levelsPassed.EnsureCapacity(levelsPassed.Count + 1);
        collectedHiddenDucks.EnsureCapacity(collectedHiddenDucks.Count + DoneObjectsRoom);
    }

    /// <summary>Records the checkpoint just reached; a checkpoint of another level starts a fresh record.</summary>
    public void SetCheckpointData(string levelName, float time, float points, PlayerCharacter? duck, string id)
    {
        hasCheckpointData = true;
        if (cpData.levelName != levelName) cpData = Take(ref nextCleared) ?? CheckPointData.Cleared();
        else cpData.objectsToDisable ??= new HashSet<string>();
        UpdateHiddenDucks();
        cpData.levelName = levelName;
        cpData.timePassed = time;
        cpData.pointsEarned = points;
        if (duck != null)
        {
            cpData.duckPosition = duck.Transform.Position;
            cpData.duckHealth = duck.HP;
            cpData.weaponType = duck.GetCurrentWeaponType();
            cpData.weaponAmmo = duck.GetCurrentWeaponAmmo();
            cpData.booster = duck.GetBoosterForSave();
        }
        if (id.Length > 0) cpData.objectsToDisable!.Add(id);
    }

    /// <summary>Pays one currency for every hidden duck collected since the last payout, once per id per run.</summary>
    public void UpdateHiddenDucks()
    {
        hiddenDucks.Clear();
        SceneObject.FindObjectsOfType(hiddenDucks, includeInactive: true);
        foreach (var duck in hiddenDucks)
        {
            if (duck.SceneObject.ActiveSelf || !duck.isCollected) continue;
            if (collectedHiddenDucks.Add(duck.GetID())) duckCurrency++;
        }
        hiddenDucks.Clear();
        cpData.objectsToDisable ??= new HashSet<string>();
        // UnionWith would box the set's enumerator.
        foreach (var id in collectedHiddenDucks) cpData.objectsToDisable.Add(id);
    }

    /// <summary>Records a first finish of the level (a later one changes nothing) and counts a finished biome.</summary>
    public void UpdateLevelProgress(string levelName, float time, float points)
    {
        UpdateHiddenDucks();
        if (levelsPassed.ContainsKey(levelName)) return;
        var result = Take(ref nextResult) ?? new LevelResultData();
        result.levelTime = time;
        result.earnedPoints = points;
        levelsPassed[levelName] = result;
        if (biomsLastLevel.Contains(levelName)) biomsPassed++;
    }

    /// <summary>Forgets the checkpoint: "continue" is no longer possible.</summary>
    public void ClearCheckpoint()
    {
        hasCheckpointData = false;
        cpData = Take(ref nextZeroed) ?? CheckPointData.Zeroed();
    }

    private static T? Take<T>(ref T? prepared) where T : class
    {
        var taken = prepared;
        prepared = null;
        return taken;
    }
}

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

    private readonly List<HiddenDuck> hiddenDucks = new();

    /// <summary>Records the checkpoint just reached; a checkpoint of another level starts a fresh record.</summary>
    public void SetCheckpointData(string levelName, float time, float points, PlayerCharacter? duck, string id)
    {
        hasCheckpointData = true;
        if (cpData.levelName != levelName) cpData = CheckPointData.Cleared();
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
        cpData.objectsToDisable.UnionWith(collectedHiddenDucks);
    }

    /// <summary>Records a first finish of the level (a later one changes nothing) and counts a finished biome.</summary>
    public void UpdateLevelProgress(string levelName, float time, float points)
    {
        UpdateHiddenDucks();
        if (levelsPassed.ContainsKey(levelName)) return;
        levelsPassed[levelName] = new LevelResultData(time, points);
        if (biomsLastLevel.Contains(levelName)) biomsPassed++;
    }

    /// <summary>Forgets the checkpoint: "continue" is no longer possible.</summary>
    public void ClearCheckpoint()
    {
        hasCheckpointData = false;
        cpData = CheckPointData.Zeroed();
    }
}

using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Scenes;
using PlayerCharacter = Duckstorm.Game.Player.Player;

namespace Duckstorm.Game.Core;

/// <summary>
/// Keeps the player's progress for the whole run and saves it in the settings store: the skin currency and
/// skins, the finished levels and biomes, and the last checkpoint of the level being played. Loaded when the
/// controller is created; saved at every checkpoint, level finish, skin purchase and skin change, nowhere else.
/// Its operations are static and act on the one instance.
/// </summary>
public sealed class ProgressController : GenericSingletonClass<ProgressController>
{
    public const string ProgressKey = "PlayerProgressData";
    public const string LevelsKey = "PlayerLevelsProgressData";
    /// <summary>Where stored text that cannot be read is kept, so that a save never overwrites the only copy.</summary>
    public const string UnreadableSuffix = ".unreadable";
    /// <summary>Room beyond twice its size made for each stored text at start-up, so that saves in play fit in it.</summary>
    private const int TextRoomBytes = 4096;

    [NonSerialized] public bool isCurrentSessionLoadedFromSave;
    [NonSerialized] public ProgressData progressData = new();
    [NonSerialized] public ISaveable[] saveableObjects = Array.Empty<ISaveable>();

    private readonly List<ISaveable> found = new();
    private Action<Scene>? restore;
    private Action<Scene>? prepareLevel;

    private static ProgressData Data => Instance.progressData;

    /// <summary>The stored key whose text could not be read at load (kept under the suffix), or null.</summary>
    public string? UnreadableKey { get; private set; }

    /// <summary>True when the last save of the progress could not be written (the file on disk is the one before).</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>The id of the last checkpoint reached in this run (the stored record keeps only its level).</summary>
    public static string? LastCheckpointId { get; private set; }

    protected override void OnCreate()
    {
        ProgressReport.Install();
        LoadProgressData();
        PrepareSaving();
        prepareLevel = _ => progressData.PrepareLevelRecords();
        SceneManager.SceneLoaded += prepareLevel;
        base.OnCreate();
    }

    // Writing the record once now builds the serializer's shapes and buffers, and the store's buffers for the two
    // texts (with room for the record to grow: more done objects, skins, finished levels), which the first
    // checkpoint in play would otherwise build; nothing is stored.
    private void PrepareSaving()
    {
        var store = SettingsStore.Default;
        store.PrepareText(ProgressKey, TextRoom(JsonFields.ToUtf8(progressData).Length));
        store.PrepareText(LevelsKey, TextRoom(JsonMap.ToUtf8(progressData.levelsPassed).Length));
        SettingsStoreManager.PrepareComicsState(TextRoomBytes);
        store.PrepareSave();
    }

    private static int TextRoom(int bytes) => 2 * bytes + TextRoomBytes;

    protected override void OnRemove()
    {
        if (restore != null) SceneManager.SceneLoaded -= restore;
        if (prepareLevel != null) SceneManager.SceneLoaded -= prepareLevel;
    }

    // ---- Loading and saving ----

    public void LoadProgressData()
    {
        progressData = ReadProgress(SettingsStore.Default, out var unreadable, keepUnreadable: true);
        UnreadableKey = unreadable;
    }

    /// <summary>
    /// The progress kept in <paramref name="store"/>; what is absent or unreadable starts fresh. A look at the store
    /// (the run report's): an unreadable text is neither reported nor kept aside again, the game's load did both.
    /// </summary>
    public static ProgressData ReadProgress(SettingsStore store) => ReadProgress(store, out _, keepUnreadable: false);

    private static ProgressData ReadProgress(SettingsStore store, out string? unreadableKey, bool keepUnreadable)
    {
        unreadableKey = null;
        var data = Read(store, ProgressKey, JsonFields.FromJson<ProgressData>, keepUnreadable, ref unreadableKey) ?? new ProgressData();
        data.levelsPassed = Read(store, LevelsKey, JsonMap.FromJson<LevelResultData>, keepUnreadable, ref unreadableKey)
            ?? new Dictionary<string, LevelResultData>();
        data.cpData ??= CheckPointData.Zeroed();
        data.cpData.RestoreDoneObjects();
        data.purchasedSkins ??= new List<string>();
        data.biomsLastLevel ??= new List<string>();
        data.duckSelectedSkinName ??= ProgressData.DefaultSkin;
        return data;
    }

    private static T? Read<T>(SettingsStore store, string key, Func<string, T> parse, bool keepUnreadable, ref string? unreadableKey)
        where T : class
    {
        var text = store.GetString(key);
        if (text.Length == 0) return null;
        try
        {
            return parse(text);
        }
        catch (JsonFieldsException) when (!keepUnreadable)
        {
            unreadableKey ??= key;
            return null;
        }
        catch (JsonFieldsException e)
        {
            Log.Warning("Saved progress \"{0}\" in {1} cannot be read ({2}); it is kept as \"{0}{3}\" and play starts from fresh progress",
                key, store.FilePath, e.Message, UnreadableSuffix);
            store.SetString(key + UnreadableSuffix, text);
            unreadableKey ??= key;
            return null;
        }
    }

    /// <summary>Writes both keys and commits; false when the store could not be written (it logs why).</summary>
    public bool SaveProgressData()
    {
        var store = SettingsStore.Default;
        progressData.cpData.StoreDoneObjects();
        // The texts go into the store's own buffers for the two keys: a checkpoint makes no strings of them.
        store.SetText(ProgressKey, JsonFields.ToUtf8(progressData));
        store.SetText(LevelsKey, JsonMap.ToUtf8(progressData.levelsPassed));
        LastSaveFailed = !store.Save();
        return !LastSaveFailed;
    }

    // ---- Level flow ----

    /// <summary>
    /// A new game (a level chosen on the map, or the next level) forgets the checkpoint; the caller loads the
    /// scene. Otherwise the checkpoint's level is loaded and put back into its stored state, or, without a
    /// checkpoint, the active scene is reloaded as it is.
    /// </summary>
    public static void OnLevelLoad(bool isNewGame)
    {
        var controller = Instance;
        if (isNewGame)
        {
            controller.isCurrentSessionLoadedFromSave = false;
            controller.progressData.ClearCheckpoint();
            return;
        }
        if (!controller.progressData.hasCheckpointData)
        {
            SceneManager.ReloadActiveScene();
            return;
        }
        controller.SubscribeRestore();
        ScreenTransition.Instance.LoadSceneAsync(controller.progressData.cpData.levelName);
    }

    /// <summary>
    /// Before <paramref name="sceneName"/> loads from the command line: the stored checkpoint's level continues
    /// from it; any other level starts afresh, as one chosen on the map does (a restart there must not jump to
    /// the checkpoint's level).
    /// </summary>
    public static void ContinueIfCheckpointIn(string sceneName)
    {
        var controller = Instance;
        if (controller.progressData.hasCheckpointData && controller.progressData.cpData.levelName == sceneName)
            controller.SubscribeRestore();
        else if (sceneName.StartsWith(GameScenes.LevelPrefix, StringComparison.Ordinal)) OnLevelLoad(true);
    }

    private void SubscribeRestore()
    {
        restore ??= OnSceneLoaded;
        SceneManager.SceneLoaded -= restore;
        SceneManager.SceneLoaded += restore;
    }

    private void OnSceneLoaded(Scene scene)
    {
        isCurrentSessionLoadedFromSave = true;
        SceneManager.SceneLoaded -= restore;
        if (scene.Name != progressData.cpData.levelName)
        {
            // The checkpoint's level did not load (the transition shows why); nothing to restore into.
            isCurrentSessionLoadedFromSave = false;
            return;
        }
        found.Clear();
        SceneObject.FindObjectsOfType(found);
        saveableObjects = found.ToArray();
        found.Clear();
        DisableDoneObjects(progressData.cpData.objectsToDisable);
        GameController.Instance?.LoadGameController(progressData.cpData);
        PlayerCharacter.PlayerInstance?.LoadCharacter(progressData.cpData);
    }

    private void DisableDoneObjects(HashSet<string>? done)
    {
        if (done == null || done.Count == 0) return;
        foreach (var saveable in saveableObjects)
        {
            if (!done.Contains(saveable.GetID())) continue;
            saveable.Toggle(false);
            // A hidden duck listed as done was paid when it was listed; a continue after a relaunch pays it no more.
            if (saveable is HiddenDuck) progressData.collectedHiddenDucks.Add(saveable.GetID());
        }
    }

    /// <summary>A checkpoint is reached (or an arena cleared, a cutscene seen): store the level's state and save.</summary>
    public static void OnProgress(string objId)
    {
        var controller = Instance;
        var data = controller.progressData;
        if (!string.IsNullOrEmpty(objId)) LastCheckpointId = objId;
        data.SetCheckpointData(SceneManager.ActiveScene.Name, controller.PlayedTime(), GameController.Instance?.Money ?? 0f,
            PlayerCharacter.PlayerInstance, objId ?? "");
        controller.SaveProgressData();
    }

    /// <summary>Records the level's result (a first finish only), forgets the checkpoint and saves.</summary>
    public static void OnLevelFinished(float points)
    {
        var controller = Instance;
        controller.progressData.UpdateLevelProgress(SceneManager.ActiveScene.Name, controller.PlayedTime(), points);
        controller.isCurrentSessionLoadedFromSave = false;
        controller.progressData.ClearCheckpoint();
        controller.SaveProgressData();
    }

    // Seconds in this level: since it loaded, plus what the checkpoint it was restored from had already played.
    private float PlayedTime() =>
        Time.TimeSinceLevelLoad + (isCurrentSessionLoadedFromSave ? progressData.cpData.timePassed : 0f);

    // ---- Queries and the skins shop ----

    public static bool IsContinueAvailable() => Data.hasCheckpointData;

    /// <summary>The level "continue" goes to, or null when there is no checkpoint.</summary>
    public static string? GetCheckpointLevel() => Data.hasCheckpointData ? Data.cpData.levelName : null;

    public static List<string> GetPurchasedSkins() => Data.purchasedSkins;

    public static void AddCurrency() => Data.duckCurrency++;

    /// <summary>Buys when the currency suffices (buying does not select); saves either way.</summary>
    public static void OnSkinPurchased(string skinId, int skinCost)
    {
        var data = Data;
        if (data.duckCurrency >= skinCost)
        {
            data.duckCurrency -= skinCost;
            data.purchasedSkins.Add(skinId);
        }
        Instance.SaveProgressData();
    }

    public static void OnSkinChanged(string newSkinId)
    {
        Data.duckSelectedSkinName = newSkinId;
        Instance.SaveProgressData();
    }

    public static bool LevelCompleted(string levelname) => Data.levelsPassed.ContainsKey(levelname);

    public static int BiomsCompleted() => Data.biomsPassed;

    public static int GetCurrentCurrencyAmount() => Data.duckCurrency;

    /// <summary>The skin the duck wears; never empty.</summary>
    public static string GetCurrentSkin()
    {
        var data = Data;
        if (string.IsNullOrEmpty(data.duckSelectedSkinName)) data.duckSelectedSkinName = ProgressData.DefaultSkin;
        return data.duckSelectedSkinName;
    }
}

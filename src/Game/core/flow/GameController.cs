using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Core;

/// <summary>
/// Owns the play of one level: its score, whether play goes on, the game-time-scale factor for enemies and
/// every way out of the level. It has no per-frame work; everything else reaches the level's catalogues
/// through it. One per level scene, gone with the scene.
/// </summary>
public class GameController : Component
{
    private const string NextLevelFailed = "Couldn't load scene [{0}] with index [{1}]\n {2}";
    private const float PlayTimeScale = 1f;
    private const float StoppedTimeScale = 0f;
    /// <summary>A factor and its reciprocal multiply back to 1 only within float rounding.</summary>
    private const float TimeScaleFactorSlack = 1e-4f;
    /// <summary>The first of the two walking-dust variants of the common effects.</summary>
    private const uint WalkingEffectKey = (uint)CommonEffectType.Walking_1;

    private const long NotMissed = -1;
    /// <summary>The duration that plays an effect for its own length.</summary>
    public const float EffectOwnDuration = -1f;

    private static GameController? instance;
    private static long missedAt = NotMissed;
    private Camera? mainCamera;

    public IEffectCatalogue? effectController;
    public IWeaponCatalogue? weaponsController;
    public IBoosterCatalogue? boostersController;
    public VirtualCameraBorderController? vcbc;
    /// <summary>The sound-effects and music switches of the level's menu; they show the stored settings.</summary>
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public bool BossFightMusic;

    private readonly HandlerList<ApplyChangedTimeScale> timeScaleChanged = new();
    private float prevTimeScale;

    public bool gameGoesOn { get; private set; }
    public float Money { get; private set; }

    /// <summary>True between <see cref="PauseMenu"/> and <see cref="ResumeGame"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The current controller; found (and initialised early) if asked for before its creation step. A scene
    /// without one is searched once, then again only after components were added somewhere.
    /// </summary>
    public static GameController? Instance
    {
        get
        {
            if (instance != null && !instance.IsRemoved) return instance;
            if (missedAt == SceneObject.ComponentsAdded) return null;
            instance = SceneObject.FindObjectOfType<GameController>(true);
            missedAt = instance == null ? SceneObject.ComponentsAdded : NotMissed;
            instance?.Init();
            return instance;
        }
    }

    /// <summary>
    /// Subscribers joining while a factor is in force (an enemy spawned during a booster) get it at once, so
    /// that the factor's undo at the end brings them back to their own pace, not past it.
    /// </summary>
    public event ApplyChangedTimeScale onTimeScaleChanged
    {
        add
        {
            timeScaleChanged.Add(value);
            if (MathF.Abs(TimeScaleFactor - 1f) > TimeScaleFactorSlack) value(TimeScaleFactor);
        }
        remove => timeScaleChanged.Remove(value);
    }

    /// <summary>The product of the speed factors passed so far: 1 when none is in force.</summary>
    public float TimeScaleFactor { get; private set; } = 1f;

    public Camera? MainCamera => mainCamera ??= Camera.Main;

    public static Camera? GetMainCamera() => Instance?.MainCamera;

    /// <summary>
    /// Adds score points to the level (destroyed objects pay here) while it is played. Once it is won or lost
    /// its score is the one the end screen shows and the progress records: a shot or a ram that lands in the
    /// same step as the finish, or later, pays nothing.
    /// </summary>
    public static void AddMoney(float money)
    {
        var controller = Instance;
        if (controller != null && controller.gameGoesOn) controller.Money += money;
    }

    protected override void OnCreate()
    {
        if (instance != null && instance != this && !instance.IsRemoved) SceneObject.Destroy(instance);
        instance = this;
        Init();
        gameGoesOn = true;
        GameOptions.Apply();
        StartMusic();
        ShowAudioSwitches();
    }

    // The switches' own handlers may fire and store the same values again.
    private void ShowAudioSwitches()
    {
        if (soundToggle != null) soundToggle.IsOn = PlayerStats.isOnFX;
        if (musicToggle != null) musicToggle.IsOn = PlayerStats.isOnMusic;
    }

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Builds the level's booster and weapon tables; safe to run twice.</summary>
    public void Init()
    {
        boostersController?.Init();
        weaponsController?.Init();
    }

    private void StartMusic()
    {
        var audio = LevelHooks.Audio;
        if (audio == null) return;
        if (BossFightMusic) audio.PlayBossFightMusic();
        else audio.PlayMainGameMusic();
    }

    /// <summary>Passes a speed factor to enemy weapons and movement; the global time scale stays as it is.</summary>
    public void ScaleTime(float timeScale)
    {
        TimeScaleFactor *= timeScale;
        var subscribers = timeScaleChanged.BeginCall();
        try
        {
            foreach (var subscriber in subscribers) subscriber(timeScale);
        }
        finally
        {
            timeScaleChanged.EndCall();
        }
    }

    public void LoadGameController(CheckPointData cpData) => Money = cpData.pointsEarned;

    /// <summary>
    /// Sets the global time scale of play (the duck's alternative-fire slow motion and its end). While paused
    /// the value is kept for the resume instead, and after the level ended it is ignored, so slow motion never
    /// unfreezes a stopped world.
    /// </summary>
    public void SetPlayTimeScale(float timeScale)
    {
        if (!gameGoesOn) return;
        if (IsPaused) prevTimeScale = timeScale;
        else Time.TimeScale = timeScale;
    }

    /// <summary>Level won, but only while the player lives: a death and a finish at once end as a loss.</summary>
    public void FinishLevel()
    {
        var player = LevelHooks.Player;
        if (!gameGoesOn || player == null || player.HP <= 0f) return;
        StopPlay();
        LevelHooks.GameOverMenu?.GameWon();
        ProgressController.OnLevelFinished(Money);
    }

    /// <summary>Level lost. Nothing is saved.</summary>
    public void GameOver()
    {
        StopPlay();
        LevelHooks.GameOverMenu?.GameOver();
    }

    private void StopPlay()
    {
        gameGoesOn = false;
        IsPaused = false;
        Time.TimeScale = StoppedTimeScale;
    }

    /// <summary>Pauses and opens the pause panel; a second pause while paused is ignored so resume still works.</summary>
    public void PauseMenu()
    {
        if (IsPaused) return;
        LevelHooks.Audio?.PlayButtonClick();
        IsPaused = true;
        prevTimeScale = Time.TimeScale;
        Time.TimeScale = StoppedTimeScale;
        LevelHooks.GameOverMenu?.PauseMenu();
    }

    public void ResumeGame()
    {
        if (!IsPaused) return;
        LevelHooks.Audio?.PlayButtonClick();
        IsPaused = false;
        Time.TimeScale = prevTimeScale;
        LevelHooks.GameOverMenu?.ResumeGame();
    }

    /// <summary>Goes on to the next level behind the transition; after the last level, to the main menu.</summary>
    public void NextLevel()
    {
        var sceneName = GameScenes.NextLevelScene(SceneManager.ActiveScene.Name);
        var index = SceneManager.GetBuildIndex(sceneName);
        try
        {
            Time.TimeScale = PlayTimeScale;
            LevelHooks.Audio?.PlayButtonClick();
            ScreenTransition.Instance.LoadSceneAsync(sceneName);
            ProgressController.OnLevelLoad(true);
        }
        catch (Exception e)
        {
            Log.Error(NextLevelFailed, sceneName, index, e);
        }
    }

    public void GoToMainMenu()
    {
        LeaveLevel();
        LevelHooks.Audio?.StopCurrentMusic();
        LevelHooks.Audio?.PlayButtonClick();
        ScreenTransition.Instance.LoadSceneAsync(GameScenes.MenuScene());
    }

    /// <summary>Back to the last checkpoint, or to the start of the level without one.</summary>
    public void Restart()
    {
        LeaveLevel();
        LevelHooks.Audio?.StopAllAudioClips();
        LevelHooks.Audio?.StopCurrentMusic();
        LevelHooks.Audio?.PlayButtonClick();
        ProgressController.OnLevelLoad(false);
    }

    private static void LeaveLevel()
    {
        Time.TimeScale = PlayTimeScale;
        LevelHooks.ClearEnemies?.Invoke();
    }

    public void QuitApp() => LevelHooks.QuitApplication?.Invoke();

    public void ToggleSound(bool isOn) => LevelHooks.Audio?.SetSoundOn(isOn);

    public void ToggleMusic(bool isOn) => LevelHooks.Audio?.SetMusicOn(isOn);

    public void SetVirtualCameraBorder(Collider2D newBorder) => vcbc?.SetBorderCollider(newBorder);

    public void ResetVirtualCameraBorder() => vcbc?.SetDefaultBorderCollider();

    public Component? CreateWeaponByType(WeaponType type) => weaponsController?.CreateWeaponByType(type);

    public Component? CreateBoosterByType(BoosterType type) => boostersController?.CreateBoosterByType(type);

    public Component? DropBooster(Vector2 position, BoosterType boosterType, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) =>
        boostersController?.DropBooster(position, boosterType, onPeekBooster, addOnWaveFinishedCallback, onDestroy);

    public void DropRandomBooster(Vector2 position, Action? onPeekBooster) =>
        boostersController?.DropRandomBooster(position, onPeekBooster, null, null);

    public Component? DropWeapon(Vector2 position, WeaponType weaponType, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) =>
        weaponsController?.DropWeapon(position, weaponType, onPeekWeapon, addOnWaveFinishedCallback, onDestroy);

    public Component? DropRandomWeapon(Vector2 position, Action? onPeekWeapon) =>
        weaponsController?.DropRandomWeapon(position, onPeekWeapon, null, null);

    /// <summary>
    /// Plays a pooled effect. Left out, it is not attached, not turned or flipped, plays for its own length and
    /// with its sound.
    /// </summary>
    public void PlayEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget = null,
        float yRot = 0f, bool isFlipNeeded = false, float duration = EffectOwnDuration, bool audioEffectIsNeeded = true) =>
        effectController?.PlayUnspecifiedEffect(effectKey, worldPosition, localScale, attachTarget, yRot,
            isFlipNeeded, duration, audioEffectIsNeeded);

    /// <summary>Dust at the rear bottom corner of a walker's collider.</summary>
    public void PlayWalkEffect(SceneObject go)
    {
        var collider = go.GetComponent<Collider2D>();
        if (collider == null) return;
        var extents = collider.Bounds.Extents;
        var offset = collider.Offset;
        var position = go.Transform.Position;
        var scale = go.Transform.LocalScale;
        // Art faces left; a half turn about the vertical axis faces right.
        var facingLeft = go.Transform.Rotation.Y == 0f;
        var dx = facingLeft ? extents.X + offset.X : -(extents.X + offset.X);
        var at = new Vector2(position.X + dx, position.Y + offset.Y - extents.Y);
        PlayEffect(RandomizeEffect(WalkingEffectKey, true), at, new Vector2(scale.X, scale.Y), isFlipNeeded: facingLeft);
    }

    /// <summary>
    /// Picks one of an effect's two variants: a value whose name ends in "1" has its twin at the next key,
    /// chosen half of the time.
    /// </summary>
    public uint RandomizeEffect(Enum effect, uint effectKey) =>
        RandomizeEffect(effectKey, effect.ToString().EndsWith('1'));

    /// <summary>The allocation-free form for callers that already know whether the effect has a twin.</summary>
    public static uint RandomizeEffect(uint effectKey, bool hasSecondVariant) =>
        hasSecondVariant && CosmeticRand.Value <= 0.5f ? effectKey + 1 : effectKey;
}

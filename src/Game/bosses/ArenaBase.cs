using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A stretch of a level the duck must clear wave by wave before it can go on. It starts when the duck walks
/// into its start trigger (or at its first frame), may lock the camera to its container's border and blink a
/// danger sign, then runs its waves with a pause of 1.5 s between them. After the last wave it gives the level
/// its camera border back, drops its container and saves a checkpoint that lists it as finished, so that a
/// restored checkpoint never runs it again.
/// </summary>
public abstract class ArenaBase : Component, ISaveable
{
    private const float PauseBetweenWaves = 1.5f;
    private const string WaveLogSeparator = "_______________";

    public string arenaId = "";
    /// <summary>The walls and camera border; a child of the arena, or wired from the level.</summary>
    public ArenaContainer? container;
    public ArenaDangerText? dangerText;
    /// <summary>A start trigger placed apart from the arena in the level; a child trigger is found by itself.</summary>
    public ArenaStartTrigger? startTrigger;
    public bool keepLevelCameraBorder = true;
    public bool enableWithTrigger = true;

    [NonSerialized] public bool finished;
    [NonSerialized] public int currentWaveId;

    private Action? startWave;
    private readonly FreeRoutines<WaveBreakRoutine> waveBreaks;

    protected ArenaBase() => waveBreaks = new FreeRoutines<WaveBreakRoutine>(() => new WaveBreakRoutine(this, PauseBetweenWaves), 1);

    /// <summary>Arenas started and finished in this run, for the run report.</summary>
    public static int Started { get; set; }
    public static int Finished { get; set; }

    public virtual string GetID() => arenaId;

    public virtual void SetID(string newId) => arenaId = newId;

    /// <summary>Switched off (isActive false) when a restored checkpoint lists the arena as finished.</summary>
    public virtual void Toggle(bool isActive)
    {
        finished = !isActive;
        SceneObject.SetActive(isActive);
        if (startTrigger != null && !startTrigger.Transform.IsChildOf(Transform)) startTrigger.SceneObject.SetActive(isActive);
        if (!isActive) container?.Deactivate();
    }

    public abstract Wave[] GetWaves();

    protected override void OnCreate()
    {
        ArenaReport.Register();
        foreach (var wave in GetWaves()) wave.Prewarm();
        PrepareCallbacks();
    }

    /// <summary>The callbacks its start and its waves use, made with the level rather than as it starts.</summary>
    protected virtual void PrepareCallbacks() => startWave ??= StartWave;

    protected override void OnStart()
    {
        container ??= GetComponentInChildren<ArenaContainer>(includeInactive: true);
        startTrigger ??= GetComponentInChildren<ArenaStartTrigger>(includeInactive: true);
        if (enableWithTrigger) return;
        startTrigger?.Disable();
        TryStartArena();
    }

    public void TryStartArena()
    {
        if (CanStartArena()) StartArena();
        else SceneObject.SetActive(false);
    }

    private bool CanStartArena()
    {
        if (finished) return false;
        if (PrepareNextStartableWave()) return true;
        Log.Info($"cannot start any wave in arena {Name}");
        return false;
    }

    /// <summary>Moves on to the first wave from the current one that has something to destroy.</summary>
    public virtual bool PrepareNextStartableWave()
    {
        var waves = GetWaves();
        for (; currentWaveId < waves.Length; currentWaveId++)
            if (waves[currentWaveId].PrepareWave()) return true;
        return false;
    }

    public virtual void StartArena()
    {
        Started++;
        if (!keepLevelCameraBorder) container?.Activate();
        Log.Info($"starting arena {Name}");
        StartFightMusic();
        startWave ??= StartWave;
        if (dangerText != null) dangerText.StartAnimation(startWave);
        else StartWave();
    }

    public abstract void StartWave();

    /// <summary>The music of the fight: the arena music here; a boss fight plays its own.</summary>
    protected virtual void StartFightMusic() => MainAudioManager.PlayArenaMusic();

    /// <summary>The wave in play is cleared: the next one follows after a pause, or the arena is done.</summary>
    protected void OnWaveDestroyed()
    {
        currentWaveId++;
        var count = GetWaves().Length;
        Log.Info($"on wave destroyed: current={currentWaveId}; all={count}");
        Log.Info(WaveLogSeparator);
        if (currentWaveId < count && PrepareNextStartableWave())
        {
            var pause = waveBreaks.Take();
            pause.Handle = StartRoutine(pause.Start());
        }
        else FinishArena();
    }

    private void FinishArena()
    {
        Finished++;
        if (!keepLevelCameraBorder) GameController.Instance?.ResetVirtualCameraBorder();
        dangerText?.Hide();
        container?.Deactivate();
        MainAudioManager.EndArenaMusic();
        SaveArenaIsFinished();
    }

    /// <summary>A checkpoint where the duck stands now that lists the arena as finished.</summary>
    public virtual void SaveArenaIsFinished()
    {
        Log.Info($"arenaId: {arenaId}");
        ProgressController.OnProgress(arenaId);
    }
}

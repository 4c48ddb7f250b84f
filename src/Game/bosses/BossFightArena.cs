using System.Collections;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// An arena whose waves are a boss's stages. It gives the boss the boss bar, shows the stage counter "k/n" with
/// each wave and plays the boss-fight music. After the last wave it waits for the boss's death burst, records
/// the progress, hides the bar, plays its comic if it has one and finishes the level.
/// </summary>
public class BossFightArena : ArenaBase
{
    private const string WaveSeparator = "____________";

    public bool saveLevelWhenArenaIsFinished = true;
    /// <summary>The comic played after the fight (a later part of the story hooks in here).</summary>
    public IAfterBossCutscene? _ctscn;
    public Boss? boss;
    public BossUI? bossUI;
    public List<BossFightWave> arenaWaves = new();

    private Wave[]? waves;
    private Action? waveDestroyed;

    public override Wave[] GetWaves() => waves ??= arenaWaves.ToArray();

    /// <summary>The arena hides the boss it fights until its first wave shows it.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (boss != null && !boss.forceInit) boss.SceneObject.SetActive(false);
        // The stage counter's texts, made with the level rather than as each stage starts.
        bossUI?.PrepareStageTexts(GetWaves().Length);
    }

    protected override void PrepareCallbacks()
    {
        base.PrepareCallbacks();
        waveDestroyed ??= OnWaveDestroyed;
    }

    public override void StartArena()
    {
        if (boss != null)
        {
            boss.SetUI(bossUI);
            bossUI?.SetName(boss.ShownName);
        }
        base.StartArena();
    }

    /// <summary>A boss fight plays the boss-fight music rather than the arena's.</summary>
    protected override void StartFightMusic() => PlayBossMusic();

    protected static void PlayBossMusic() => LevelHooks.Audio?.PlayBossFightMusic();

    public override void StartWave()
    {
        var all = GetWaves();
        Log.Info(WaveSeparator);
        Log.Info($"starting wave: {currentWaveId}/{all.Length}; has boss={boss != null}");
        waveDestroyed ??= OnWaveDestroyed;
        arenaWaves[currentWaveId].StartWave(waveDestroyed, currentWaveId + 1 == all.Length, boss);
        bossUI?.UpdateStageValue(currentWaveId + 1, all.Length);
        bossUI?.Init();
    }

    public override void SaveArenaIsFinished() => StartRoutine(FinishAfterDeath(boss?.WaitForDeath() ?? 0f));

    private IEnumerator FinishAfterDeath(float wait)
    {
        yield return Wait.Seconds(wait);
        base.SaveArenaIsFinished();
        bossUI?.Show(false);
        _ctscn?.StartCutsceneAfterBoss();
        if (saveLevelWhenArenaIsFinished) GameController.Instance?.FinishLevel();
    }
}

using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Bosses;

/// <summary>One spawner entry of a wave: which door, what comes out of it, how many and how many at a time.</summary>
[Serializable]
public class WaveSpawner
{
    /// <summary>Chunks of clones an endless entry makes ready at load.</summary>
    private const int PrewarmedEndlessChunks = 3;

    public AnimatedSpawner? spawner;
    public WaveSpawnerType waveSpawnerType = WaveSpawnerType.Default;
    public int amount = 1;
    public int spawnPerTime = 1;
    public Template? objectToSpawn;
    public bool cannotSpawn;

    [NonSerialized] private Action<bool>? onAllDestroyed;
    [NonSerialized] private Action? allObjectsDestroyed;

    public WaveSpawnerType WaveSpawnerType => waveSpawnerType;

    public WaveSpawnerType GetSubwaveType() => waveSpawnerType;

    /// <summary>Makes this entry's clones ready on its spawner, at level load.</summary>
    public void Prewarm()
    {
        if (cannotSpawn || spawner == null) return;
        allObjectsDestroyed ??= OnAllObjectsDestroyed;
        var count = waveSpawnerType == WaveSpawnerType.Infinite ? spawnPerTime * PrewarmedEndlessChunks : amount;
        spawner.Prewarm(objectToSpawn ?? spawner.objectToSpawnTemplate, count);
    }

    public void SpawnObjects(Action<bool>? onAllDestroyed, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy)
    {
        if (cannotSpawn || spawner == null) return;
        Enable(true);
        this.onAllDestroyed = onAllDestroyed;
        allObjectsDestroyed ??= OnAllObjectsDestroyed;
        spawner.SpawnObjects(spawnPerTime, amount, waveSpawnerType == WaveSpawnerType.Infinite, allObjectsDestroyed,
            addOnWaveFinishedCallback, onDestroy, objectToSpawn);
    }

    private void OnAllObjectsDestroyed() => onAllDestroyed?.Invoke(waveSpawnerType == WaveSpawnerType.Boss);

    public void DestroyAll(bool isLastWave) => spawner?.DestroyAll(isLastWave);

    /// <summary>The entry will never start its spawner.</summary>
    public void SetCannotSpawn() => cannotSpawn = true;

    public void Enable(bool enable) => spawner?.Enable(enable);
}

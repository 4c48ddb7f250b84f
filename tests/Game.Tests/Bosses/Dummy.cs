/*
 * Stands in the tests for an enemy that a spawner makes and a wave can remove. SetCallbacks stores
 * what the spawner hands over, and both ways of dying, Kill and DestroyAsSpawnable, work through
 * damage.
 */
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>A spawnable that records the wave's calls; killed by damage it tells its spawner.</summary>
public sealed class Dummy : SpawnableObject
{
    public readonly List<bool> RemovedByWave = new();
    private Action<OnWaveFinished>? onDestroy;
    private OnWaveFinished? asSpawnable;

    /// <summary>
    /// Made on first use and then kept, so that registering and OnRemove hand over the same
    /// delegate.
    /// </summary>
    private OnWaveFinished AsSpawnable => asSpawnable ??= DestroyAsSpawnable;

    public override void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy)
    {
        SetOnDestroyAction(callSpawnNext);
        addOnWaveFinishedCallback?.Invoke(AsSpawnable);
        this.onDestroy = onDestroy;
    }

    public override void DestroyAsSpawnable(bool isLastWave)
    {
        // The flag is noted before the damage, so it is on record by the time the death callbacks
        // run.
        RemovedByWave.Add(isLastWave);
        ApplyFullDamage();
    }

    public override void PlayDeathSound()
    {
    }

    public void Kill() => ApplyDamage(hp * 10f, System.Numerics.Vector2.Zero);

    protected override void OnRemove() => onDestroy?.Invoke(AsSpawnable);
}

/*
 * Starts the current wave with a callback into the base class, which then advances to the next
 * wave or finishes the arena.
 */
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Bosses;

/// <summary>An arena of ordinary waves, run in the order the level lists them.</summary>
public class Arena : ArenaBase
{
    public List<Wave> arenaWaves = new();

    private Wave[]? waves;
    private Action? waveDestroyed;

    /// <summary>
    /// Copied on the first call, so later changes to arenaWaves go unseen.
    /// </summary>
    public override Wave[] GetWaves() => waves ??= arenaWaves.ToArray();

    protected override void PrepareCallbacks()
    {
        base.PrepareCallbacks();
        waveDestroyed ??= OnWaveDestroyed;
    }

    public override void StartWave()
    {
        var all = GetWaves();
        Log.Warning($"starting wave: {currentWaveId}/{all.Length}");
        waveDestroyed ??= OnWaveDestroyed;
        // The second argument is true for the last wave, such as index 2 of 3.
        all[currentWaveId].StartWave(waveDestroyed, all.Length == currentWaveId + 1);
    }
}

/*
 * Each step fires one burst and asks for a wait, so the wait also follows the last burst and a
 * further step ends the run; Start rewinds the count for the next run.
 */
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Environment;

/// <summary>A blast ramp's barrage: its bursts one after another, <see cref="ExplosionTramplin.BurstStep"/> apart. Reused.</summary>
internal sealed class RampBarrageRoutine : ReusableRoutine
{
    private readonly ExplosionTramplin ramp;
    private int bursts;

    public RampBarrageRoutine(ExplosionTramplin ramp) => this.ramp = ramp;

    public RampBarrageRoutine Start()
    {
        bursts = 0;
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        // The amount is read again at each step; zero or less fires nothing.
        if (state != 0 || bursts >= ramp._explosionAmount) return false;
        ramp.Burst();
        bursts++;
        wait = Wait.Seconds(ExplosionTramplin.BurstStep);
        return true;
    }
}

/*
 * Counts through its states: Start rewinds to 0, the first Step hands back the wait and moves to
 * 1, and the next starts the wave and ends the routine.
 */
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>The pause between an arena's waves, then the next wave. Reused wave after wave.</summary>
internal sealed class WaveBreakRoutine : ReusableRoutine
{
    private readonly ArenaBase arena;
    private readonly float seconds;

    public WaveBreakRoutine(ArenaBase arena, float seconds)
    {
        this.arena = arena;
        this.seconds = seconds;
    }

    public WaveBreakRoutine Start()
    {
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (state == 0)
        {
            state = 1;
            wait = Wait.Seconds(seconds);
            return true;
        }
        if (state != 1) return false;
        // Set before the call, so that a Start made inside StartWave keeps its 0 instead of being
        // overwritten by -1.
        state = -1;
        arena.StartWave();
        return false;
    }
}

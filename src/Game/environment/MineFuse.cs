using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Environment;

/// <summary>An armed mine's fuse: it starts the mine's flicker, waits the mine's delay, then sets it off. One per mine, made with it.</summary>
internal sealed class MineFuse : ReusableRoutine
{
    private const int Begin = 0;
    private const int Waited = 1;

    private Mine? mine;

    public MineFuse Start(Mine armed)
    {
        mine = armed;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (mine == null) return false;
        switch (state)
        {
            case Begin:
                mine.Flicker();
                wait = Wait.Seconds(mine.destroyDelay);
                state = Waited;
                return true;
            case Waited:
                state = -1;
                LevelHooks.Audio?.PlayExplosion();
                mine.ApplyFullDamage();
                return false;
            default:
                return false;
        }
    }
}

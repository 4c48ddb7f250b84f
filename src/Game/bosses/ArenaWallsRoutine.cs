using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// An arena's walls growing out of the floor (solid at once) or sinking back (the container hides at the end),
/// frame by frame over the given time. One per arena, reused (a new move stops the running one first).
/// </summary>
internal sealed class ArenaWallsRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int Moving = 1;

    private readonly ArenaContainer container;
    private bool rising;
    private float seconds, t;

    public ArenaWallsRoutine(ArenaContainer container) => this.container = container;

    public ArenaWallsRoutine Start(bool rise, float overSeconds)
    {
        rising = rise;
        seconds = overSeconds;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                if (rising) container.SetWallsSolid(true);
                t = 0f;
                state = Moving;
                return Move();
            case Moving:
                t += Time.DeltaTime;
                return Move();
            default:
                return false;
        }
    }

    // A frame of the move (waiting a frame, a null wait), or its end.
    private bool Move()
    {
        if (t < seconds)
        {
            container.SetWallsHeight(rising ? t / seconds : 1f - t / seconds);
            return true;
        }
        state = -1;
        container.SetWallsHeight(rising ? 1f : 0f);
        if (!rising) container.SceneObject.SetActive(false);
        return false;
    }
}

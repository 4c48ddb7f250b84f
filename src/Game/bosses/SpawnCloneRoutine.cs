using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// One clone stepping out of a spawner: switched on, handed its callbacks, and after a physics step held back
/// (switched off) for as long as something solid stands where it is; then the door shuts. Reused clone after
/// clone, so a running arena makes no routine for it.
/// </summary>
internal sealed class SpawnCloneRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int SteppedOut = 1;
    private const int HeldBack = 2;

    private readonly ObjectSpawner spawner;
    private SceneObject? clone;
    private Vector2 size;

    public SpawnCloneRoutine(ObjectSpawner spawner) => this.spawner = spawner;

    public SpawnCloneRoutine Start()
    {
        state = Begin;
        clone = null;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                clone = spawner.StepOut();
                if (clone == null) return End();
                wait = Wait.PhysicsStep;
                state = SteppedOut;
                return true;
            case SteppedOut:
                size = clone!.GetComponent<ISpawnable>()?.GetSize() ?? Vector2.Zero;
                if (!spawner.CannotSpawn(clone, size)) return Shut();
                clone.SetActive(false);
                state = HeldBack;
                return StillHeld();
            case HeldBack:
                return StillHeld();
            default:
                return false;
        }
    }

    // Waits a frame (a null wait) while the place is taken.
    private bool StillHeld()
    {
        if (spawner.CannotSpawn(clone!, size)) return true;
        clone!.SetActive(true);
        return Shut();
    }

    private bool Shut()
    {
        End();
        spawner.AfterSpawnAction();
        return false;
    }

    private bool End()
    {
        state = -1;
        clone = null;
        return false;
    }
}

using System.Collections;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// A routine written as an explicit state machine so the same object can be started again and again:
/// enemies restart patrols, fades and watches all the time, and a compiler-made iterator would allocate
/// on every start. A subclass resets its state in its own Begin method and steps in <see cref="Step"/>.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>The run it was last started as (see <see cref="FreeRoutines{T}"/>).</summary>
    public Engine.Routines.RoutineHandle Handle;

    protected int state;
    private object? current;

    public object? Current => current;

    public bool MoveNext() => Step(out current);

    /// <summary>Runs up to the next wait; false when the routine has ended.</summary>
    protected abstract bool Step(out object? wait);

    public void Reset() => state = 0;
}

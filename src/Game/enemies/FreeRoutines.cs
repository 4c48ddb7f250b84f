namespace Duckstorm.Game.Enemies;

/// <summary>
/// Reusable routines of one kind for an owner that may run a few of them at once (a door letting out clones one
/// after another, a new segment starting while the last one's placing waits out its pause): one that is not
/// running is handed out, a new one made only when all are busy.
/// </summary>
internal sealed class FreeRoutines<T> where T : ReusableRoutine
{
    private readonly List<T> routines;
    private readonly Func<T> make;

    /// <param name="ready">How many are made now (at load).</param>
    public FreeRoutines(Func<T> make, int ready)
    {
        this.make = make;
        routines = new List<T>(ready);
        for (var i = 0; i < ready; i++) routines.Add(make());
    }

    public T Take()
    {
        foreach (var routine in routines)
            if (!routine.Handle.IsRunning) return routine;
        var made = make();
        routines.Add(made);
        return made;
    }
}

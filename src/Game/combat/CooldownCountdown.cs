using System.Collections;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Combat;

/// <summary>
/// The reusable routine body of a <see cref="Cooldown"/>: one step per physics step. Reused so that weapons
/// firing all the time allocate nothing.
/// </summary>
internal sealed class CooldownCountdown : IEnumerator
{
    private Cooldown owner = null!;
    private bool waited;
    private bool busy;

    public RoutineHandle Handle { get; set; }

    /// <summary>Free when it ran to its end, or its routine ended with the object's deactivation.</summary>
    public bool IsFree => !busy || !Handle.IsRunning;

    public object Current => Wait.PhysicsStep;

    public void Begin(Cooldown cooldown)
    {
        owner = cooldown;
        waited = false;
        busy = true;
        Handle = default;
    }

    public bool MoveNext()
    {
        if (waited) owner.CountStep();
        waited = true;
        if (owner.ReportStep()) return true;
        // Still busy while the end callback runs, so a countdown it starts takes the other body.
        owner.EndCountdown();
        busy = false;
        return false;
    }

    public void Reset() => waited = false;
}

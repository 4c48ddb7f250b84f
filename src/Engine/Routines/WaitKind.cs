/*
 * Selects the test by which RoutineScheduler decides whether a waiting routine resumes.
 */
namespace Duckstorm.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    While,
    Until,
    OtherRoutine,
    PhysicsStep,
    EndOfFrame,
}

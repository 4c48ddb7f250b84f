/*
 * Selects, together with the trigger flag, which callback a queued contact event invokes.
 */
namespace Duckstorm.Engine.Physics;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

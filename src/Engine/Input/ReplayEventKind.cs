/*
 * Selects which ReplayEvent fields ReplayPlayer applies: Action, Value, or PointerId with Value.
 */
namespace Duckstorm.Engine.Input;

public enum ReplayEventKind
{
    Press,
    Release,
    Aim,
    PointerDown,
    PointerMove,
    PointerUp,
}

/*
 * Numbers three value kinds: float 0, bool 1, int 2.
 */
namespace Duckstorm.Game.Behaviour;

public enum TransitionType
{
    Float = 0,
    Bool = 1,
    Int = 2,
}

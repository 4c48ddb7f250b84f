/*
 * Numbers value kinds, with integer and boolean swapped against TransitionType.
 */
namespace Duckstorm.Game.Behaviour;

public enum VarType
{
    Float = 0,
    Integer = 1,
    Boolean = 2,
}

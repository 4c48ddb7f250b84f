/*
 * Picks how CheckVariableTrigger compares a numeric variable with its numValue.
 */
namespace Duckstorm.Game.Behaviour;

public enum CheckCondition
{
    LessThan = 0,
    GreaterThan = 1,
    EqualTo = 2,
}

/*
 * Names three ways to compare values, numbered as in CheckCondition.
 */
namespace Duckstorm.Game.Behaviour;

public enum ComparisonCondition
{
    LessThan = 0,
    GreaterThan = 1,
    EqualTo = 2,
}

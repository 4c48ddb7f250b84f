/*
 * Judges only the length of Targets, read afresh at each evaluation.
 */
namespace Duckstorm.Game.Behaviour;

/// <summary>Compares how many of its targets remain with <see cref="itemCount"/>.</summary>
public class ItemCountTrigger : BaseTrigger
{
    public ComparisonCondition comparisonCondition;
    public int itemCount = 1;

    public override bool Evaluate(AIBehaviors fsm)
    {
        var n = Targets.Length;
        // An equal count satisfies neither LessThan nor GreaterThan: with itemCount 1, LessThan
        // needs 0 targets and GreaterThan at least 2.
        return comparisonCondition switch
        {
            ComparisonCondition.LessThan => n < itemCount,
            ComparisonCondition.GreaterThan => n > itemCount,
            _ => n == itemCount,
        };
    }
}

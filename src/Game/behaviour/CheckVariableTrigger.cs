namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Tests one of the machine's user variables: numbers against <see cref="numValue"/>, a boolean against
/// <see cref="boolValue"/> (only "true" or "True" read as true).
/// </summary>
public class CheckVariableTrigger : BaseTrigger
{
    public int varIndex;
    public CheckCondition checkCondition;
    public int numValue = 1;
    public bool boolValue;

    public override bool Evaluate(AIBehaviors fsm)
    {
        var variable = fsm.GetVariable(varIndex);
        if (variable == null) return false;
        if (variable.IsBoolean()) return variable.GetBoolValue() == boolValue;
        var value = variable.GetFloatValue();
        return checkCondition switch
        {
            CheckCondition.LessThan => value < numValue,
            CheckCondition.GreaterThan => value > numValue,
            _ => value == numValue,
        };
    }
}

namespace Duckstorm.Engine.Animation;

/// <summary>One test of a transition: a parameter (by index into the controller's list), a mode, a threshold.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorCondition(int parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public int Parameter { get; }
    public AnimatorConditionMode Mode { get; }

    /// <summary>The value compared with; bools are 0 or 1, ints are whole numbers.</summary>
    public float Threshold { get; }

    /// <summary>Tests the parameter's current value (bools and triggers as 0 or 1).</summary>
    public bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.Trigger => value != 0f,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}

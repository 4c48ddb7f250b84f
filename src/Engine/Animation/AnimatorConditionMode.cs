namespace Duckstorm.Engine.Animation;

/// <summary>How a condition compares its parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger that is set (and is consumed when the transition fires).</summary>
    Trigger,
    Equals,
    NotEqual,
    Greater,
    Less,
}

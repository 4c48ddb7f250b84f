namespace Duckstorm.Engine.Animation;

/// <summary>The kinds of value an animator parameter holds. A trigger is a bool that a transition consumes.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    Trigger,
}

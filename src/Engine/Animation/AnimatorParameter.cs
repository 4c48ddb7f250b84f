namespace Duckstorm.Engine.Animation;

/// <summary>A named parameter of a controller with its default value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public int NameHash { get; }

    /// <summary>The default as a number: 0 or 1 for bools, the value for floats and ints.</summary>
    public float DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}

namespace Duckstorm.Engine.Animation;

/// <summary>
/// At a frame of a clip, call the public operation <see cref="functionName"/> on the object's components.
/// An operation that takes a string, float or int receives the matching argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(int frame, string functionName, string? stringParameter, float? floatParameter,
        int? intParameter)
    {
        this.frame = frame;
        this.functionName = functionName;
        this.stringParameter = stringParameter ?? "";
        this.floatParameter = floatParameter ?? 0f;
        this.intParameter = intParameter ?? 0;
        Argument = stringParameter != null ? typeof(string)
            : floatParameter.HasValue ? typeof(float)
            : intParameter.HasValue ? typeof(int)
            : null;
    }

    public readonly int frame;
    public readonly string functionName;
    public readonly string stringParameter;
    public readonly float floatParameter;
    public readonly int intParameter;

    /// <summary>The type of the argument the data gives, or null when it gives none.</summary>
    public Type? Argument { get; }

    /// <summary>Position in the controller's list of all events; receivers are bound by it.</summary>
    public int Index { get; internal set; }

    public override string ToString() => $"{functionName} at frame {frame}";
}

namespace Duckstorm.Engine.Animation;

/// <summary>
/// What an animator is playing: the state, its normalised time (whole passes plus the fraction of the
/// current one; a clip that plays once keeps counting past 1) and its length in seconds at the current speed.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private const string LayerPrefix = "Base Layer.";
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    public readonly float normalizedTime;
    public readonly float length;
    public readonly float speed;

    public int shortNameHash => state?.NameHash ?? 0;
    public bool loop => state?.Clip.Loop ?? false;

    /// <summary>Whether this is the state of that name ("Walk", or "Base Layer.Walk").</summary>
    public bool IsName(string name)
    {
        if (state == null) return false;
        var own = state.Name;
        if (name == own) return true;
        return name.Length == LayerPrefix.Length + own.Length && name.StartsWith(LayerPrefix, StringComparison.Ordinal) &&
               name.EndsWith(own, StringComparison.Ordinal);
    }

    public override string ToString() => $"{state?.Name ?? "none"} at {normalizedTime:0.###}";
}

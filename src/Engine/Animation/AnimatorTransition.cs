namespace Duckstorm.Engine.Animation;

/// <summary>
/// A move to another state when all conditions hold and, if the transition has an exit time, the source
/// state has reached it (normalised time, 1 = the end of the first pass through the clip).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination, AnimatorCondition[] conditions, float? exitTime,
        bool canTransitionToSelf)
    {
        Destination = destination;
        Conditions = conditions;
        HasExitTime = exitTime.HasValue;
        ExitTime = exitTime ?? 0f;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public AnimatorState Destination { get; }
    public AnimatorCondition[] Conditions { get; }
    public bool HasExitTime { get; }
    public float ExitTime { get; }

    /// <summary>Only for any-state transitions: whether the transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>
    /// Whether the exit time is reached, given the normalised time before and after this update.
    /// In a looping state an exit time below 1 comes round once per loop: it is reached when crossed.
    /// </summary>
    public bool ExitTimeReached(float before, float after, bool loop)
    {
        if (!HasExitTime) return true;
        if (!loop || ExitTime >= 1f) return after >= ExitTime;
        return MathF.Floor(after - ExitTime) > MathF.Floor(before - ExitTime) || (before <= 0f && ExitTime <= 0f);
    }
}

namespace Duckstorm.Engine.Routines;

/// <summary>Resumes in the first frame in which the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; set; }
}

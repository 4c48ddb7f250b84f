namespace Duckstorm.Engine.Routines;

/// <summary>Resumes in the first frame in which the condition is true.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; set; }
}

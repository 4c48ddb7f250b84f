namespace Duckstorm.Engine.Routines;

/// <summary>
/// Waits for scaled seconds (never ends at time scale 0). The scheduler reads the duration when the
/// wait is yielded, so one instance may be kept in a field and yielded again and again.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

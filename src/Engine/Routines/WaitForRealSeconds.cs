namespace Duckstorm.Engine.Routines;

/// <summary>Waits for unscaled seconds; goes on while the game is paused. Reusable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

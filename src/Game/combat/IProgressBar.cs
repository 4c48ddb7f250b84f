namespace Duckstorm.Game.Combat;

/// <summary>A fill bar of the display that shows a countdown's remaining fraction.</summary>
public interface IProgressBar
{
    /// <summary>Shows the bar filled to <paramref name="percent"/>.</summary>
    void SetPercent(float percent);
    void Enable(bool isEnabled);
}

using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Debug;

/// <summary>The level clock: hours, minutes and seconds since the level was loaded, as "h:m:s" without leading zeros.</summary>
public sealed class Timer : Component
{
    public bool turnOnTimer = true;
    public Text? timerText;
    public float timeSinceLoad;
    public int minutes;
    public int hours;
    public int seconds;

    private int shownSecond = -1;

    protected override void OnStart()
    {
        if (!turnOnTimer) SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep() => Show(Time.TimeSinceLevelLoad);

    /// <summary>Shows the clock for <paramref name="secondsInLevel"/>; the text is rebuilt only when a second passes.</summary>
    public void Show(float secondsInLevel)
    {
        timeSinceLoad = secondsInLevel;
        var totalMinutes = (int)MathF.Floor(timeSinceLoad / 60f);
        hours = totalMinutes / 60;
        minutes = totalMinutes % 60;
        seconds = (int)MathF.Floor(timeSinceLoad % 60f);
        var whole = hours * 3600 + minutes * 60 + seconds;
        if (whole == shownSecond || timerText == null) return;
        shownSecond = whole;
        timerText.text = $"{hours}:{minutes}:{seconds}";
    }
}

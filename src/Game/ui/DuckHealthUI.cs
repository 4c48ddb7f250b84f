using Duckstorm.Engine.Core;

namespace Duckstorm.Game.UI;

/// <summary>The health widget of the display: a bar or a row of hearts.</summary>
public abstract class DuckHealthUI : Component
{
    public abstract void UpdateLivePoints(float livePoints, float maxHP);

    /// <summary>The health the widget shows now (hearts shown, or the bar's share of the last maximum).</summary>
    public abstract float ShownHealth { get; }

    public abstract float ShownMaxHealth { get; }

    /// <summary>Whether the widget shows the shield marker.</summary>
    public virtual bool ShowsShield => false;
}

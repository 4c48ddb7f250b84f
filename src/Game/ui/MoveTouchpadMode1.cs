namespace Duckstorm.Game.UI;

/// <summary>The first control mode's move pad: the same rule as <see cref="MoveTouchpadFixedAction"/>.</summary>
public class MoveTouchpadMode1 : MoveTouchpadFixedAction
{
}

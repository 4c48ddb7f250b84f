using System.Numerics;

namespace Duckstorm.Game.UI;

/// <summary>Walks toward the finger and jumps whenever the finger is in the upper half.</summary>
public class MoveTouchpadSwitchAction : MoveTouchpad
{
    public override void SendCommandToDuck(Vector2 direction)
    {
        HighlightSide(direction);
        Move(direction);
        if (direction.Y > 0f) Jump();
    }
}

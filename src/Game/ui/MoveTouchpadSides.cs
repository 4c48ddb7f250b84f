using System.Numerics;

namespace Duckstorm.Game.UI;

/// <summary>Walks toward the side the finger is on; jumping is the jump button's.</summary>
public class MoveTouchpadSides : MoveTouchpad
{
    public override void SendCommandToDuck(Vector2 direction)
    {
        HighlightSide(direction);
        Move(direction);
    }
}

using System.Numerics;

namespace Duckstorm.Game.UI;

/// <summary>
/// Chooses what the whole touch does when it begins: a touch that starts in the upper half jumps and walks
/// for as long as it lasts, one that starts lower only walks.
/// </summary>
public class MoveTouchpadFixedAction : MoveTouchpad
{
    [NonSerialized] public bool currentActionJumps;

    public override void StartTouch(Vector2 position)
    {
        base.StartTouch(position);
        currentActionJumps = direction.Y > 0f;
    }

    public override void SendCommandToDuck(Vector2 direction)
    {
        HighlightSide(direction);
        if (currentActionJumps) Jump();
        Move(direction);
    }
}

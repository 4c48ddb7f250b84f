using System.Numerics;

namespace Duckstorm.Game.UI;

/// <summary>
/// A pad with three parts: the sides walk, the upper middle jumps. A finger within a few degrees of straight
/// up jumps once and stops the pad until it is lifted; one up to 75 degrees off vertical walks and jumps.
/// </summary>
public class MoveTouchpadMode2 : MoveTouchpad
{
    /// <summary>Degrees from straight up inside which the pad only jumps.</summary>
    public const float JumpOnlyAngle = 5f;
    /// <summary>Degrees from straight up inside which the pad also jumps.</summary>
    public const float JumpAngle = 75f;

    public ButtonSpriteSetter? centralPart;

    public override void SendCommandToDuck(Vector2 direction)
    {
        var angle = AngleFromUp(direction);
        if (angle > JumpOnlyAngle)
        {
            HighlightSide(direction);
            SetPart(centralPart, false);
            Move(direction);
        }
        else
        {
            isActive = false;
            DarkenSides();
            SetPart(centralPart, false);
            controlButtons?.StopMoving();
        }
        if (direction.Y > 0f && angle < JumpAngle)
        {
            DarkenSides();
            SetPart(centralPart, true);
            Jump();
        }
    }

    public override void StopSendingCommands()
    {
        base.StopSendingCommands();
        SetPart(centralPart, false);
    }

    public static float AngleFromUp(Vector2 direction)
    {
        var length = direction.Length();
        if (length <= 0f) return 0f;
        return MathF.Acos(Math.Clamp(direction.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }
}

using System.Numerics;

namespace Duckstorm.Game.UI;

/// <summary>
/// The move pad: its left and right halves light up with the way the duck walks. The pad's height counts
/// whole (not halved), so a finger has to go well up before the pad reads it as "up".
/// </summary>
public abstract class MoveTouchpad : Touchpad
{
    public ButtonSpriteSetter? leftPart;
    public ButtonSpriteSetter? rightPart;

    public override ControlButtonType GetControlButtonType() => ControlButtonType.Move;

    public override Vector2 GetHalfSize()
    {
        var size = Rect?.ScreenRect.Size ?? Vector2.One;
        return new Vector2(size.X * 0.5f, size.Y);
    }

    public override void StopSendingCommands()
    {
        DarkenSides();
        controlButtons?.StopMoving();
    }

    protected void HighlightSide(Vector2 towards)
    {
        var right = towards.X > 0f;
        SetPart(rightPart, right);
        SetPart(leftPart, !right);
    }

    protected void DarkenSides()
    {
        SetPart(leftPart, false);
        SetPart(rightPart, false);
    }

    protected static void SetPart(ButtonSpriteSetter? part, bool active)
    {
        if (part == null) return;
        if (active) part.Activate();
        else part.Deactivate();
    }

    protected void Move(Vector2 towards) => controlButtons?.SetMoveDirection(towards);

    protected void Jump() => controlButtons?.Jump(false);
}

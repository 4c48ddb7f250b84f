namespace Duckstorm.Engine.Input;

/// <summary>
/// Gamepad axes, valued as Raylib's. Sticks run −1..1 with y pointing down; triggers run −1 (released)
/// to 1 (fully pressed).
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>
/// Polled state of the physical inputs for the current frame. Devices only answer "is it down now";
/// the input system derives presses and releases by comparing polls, the same way for every source.
/// Positions are screen pixels, origin top-left, y down.
/// </summary>
public interface IInputDevice
{
    /// <summary>Takes this frame's snapshot; called once per frame before any query.</summary>
    void Update();

    /// <summary>Size of the screen the positions refer to.</summary>
    Vector2 ScreenSize { get; }

    bool IsKeyDown(Key key);

    /// <summary>False when there is no mouse at all (headless runs): the mouse pointer is then left out.</summary>
    bool HasMouse { get; }
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);
    float MouseWheel { get; }

    /// <summary>Real touch points only; the mouse is not reported here.</summary>
    int TouchCount { get; }
    TouchPoint GetTouch(int index);

    bool IsGamepadAvailable(int gamepad);
    bool IsGamepadButtonDown(int gamepad, GamepadButton button);
    float GetGamepadAxis(int gamepad, GamepadAxis axis);
}

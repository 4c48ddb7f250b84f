/*
 * Answers input queries with fixed idle values, so code that polls a device runs with no hardware
 * behind it; the class keeps no per-instance state, so the one shared Instance can serve every
 * caller.
 */
using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>No keyboard, mouse, touch screen or gamepad: headless runs, where replays supply the input.</summary>
public sealed class NullInputDevice : IInputDevice
{
    public static readonly Vector2 HeadlessScreenSize = new(1920, 1080);
    public static readonly NullInputDevice Instance = new();

    public void Update() { }
    public Vector2 ScreenSize => HeadlessScreenSize;
    public bool IsKeyDown(Key key) => false;
    public bool HasMouse => false;
    public Vector2 MousePosition => Vector2.Zero;
    public bool IsMouseButtonDown(MouseButton button) => false;
    public float MouseWheel => 0f;
    public int TouchCount => 0;
    /// <summary>
    /// TouchCount is 0, so no index is valid; a loop bounded by the count never reaches this throw.
    /// </summary>
    public TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool IsGamepadAvailable(int gamepad) => false;
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => false;
    public float GetGamepadAxis(int gamepad, GamepadAxis axis) => 0f;
}

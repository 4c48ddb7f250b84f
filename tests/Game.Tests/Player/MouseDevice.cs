/*
 * Answers the engine's input queries from three public fields, so a test changes Mouse, LeftDown
 * or Keys and the next query sees it at once. Touch and gamepad queries report nothing present.
 */
using System.Numerics;
using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Tests.Player;

/// <summary>A desktop with a mouse and a keyboard: the test moves the pointer, holds the left button and keys.</summary>
internal sealed class MouseDevice : IInputDevice
{
    public Vector2 Mouse = new(960, 540);
    public bool LeftDown;
    public readonly HashSet<Key> Keys = new();

    public void Update() { }
    public Vector2 ScreenSize => new(1920, 1080);
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool HasMouse => true;
    public Vector2 MousePosition => Mouse;
    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && LeftDown;
    public float MouseWheel => 0f;
    public int TouchCount => 0;
    /// <summary>
    /// TouchCount is 0, so no index is valid and the call throws instead of inventing a touch.
    /// </summary>
    public TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool IsGamepadAvailable(int gamepad) => false;
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => false;
    public float GetGamepadAxis(int gamepad, GamepadAxis axis) => 0f;
}

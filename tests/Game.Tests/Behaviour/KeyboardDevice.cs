/*
 * Stands in for the input hardware, with only the keys in Down reported as held and the other
 * kinds of input absent or at rest.
 */
using System.Numerics;
using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>A keyboard and nothing else: the test holds keys down.</summary>
internal sealed class KeyboardDevice : IInputDevice
{
    /// <summary>
    /// The set is read afresh on each query, so a key stays held until the test removes it.
    /// </summary>
    public readonly HashSet<Key> Down = new();

    public void Update() { }
    public Vector2 ScreenSize => new(1920, 1080);
    public bool IsKeyDown(Key key) => Down.Contains(key);
    public bool HasMouse => false;
    public Vector2 MousePosition => Vector2.Zero;
    public bool IsMouseButtonDown(MouseButton button) => false;
    public float MouseWheel => 0f;
    public int TouchCount => 0;
    /// <summary>
    /// The touch count is 0, so no index is valid.
    /// </summary>
    public TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool IsGamepadAvailable(int gamepad) => false;
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => false;
    public float GetGamepadAxis(int gamepad, GamepadAxis axis) => 0f;
}

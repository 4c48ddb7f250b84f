/*
 * Stands in for real input hardware: tests change the fingers, keys and mouse directly, and the
 * game reads them through IInputDevice when it next polls.
 */
using System.Numerics;
using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Tests.UI;

/// <summary>A 1920×1080 touch screen with a keyboard and a mouse: the test puts fingers down, moves and lifts them, moves the mouse and holds keys.</summary>
internal sealed class TouchDevice : IInputDevice
{
    /// <summary>
    /// GetTouch reads this list by index, so lifting a finger shifts the later ones down; a touch
    /// has to be followed by its id.
    /// </summary>
    public readonly List<TouchPoint> Fingers = new();
    public readonly HashSet<Key> Keys = new();
    public Vector2 Mouse = new(960, 540);
    public bool LeftDown;

    public void Down(int id, float x, float y) => Fingers.Add(new TouchPoint(id, new Vector2(x, y)));

    /// <summary>
    /// Replaces the entry in place, which keeps its index. An id that is not down makes FindIndex
    /// return -1, and the indexer throws.
    /// </summary>
    public void Move(int id, float x, float y) => Fingers[Fingers.FindIndex(f => f.Id == id)] = new TouchPoint(id, new Vector2(x, y));

    public void Up(int id) => Fingers.RemoveAll(f => f.Id == id);

    public void Update() { }
    public Vector2 ScreenSize => new(1920, 1080);
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool HasMouse => true;
    public Vector2 MousePosition => Mouse;
    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && LeftDown;
    public float MouseWheel => 0f;
    public int TouchCount => Fingers.Count;
    public TouchPoint GetTouch(int index) => Fingers[index];
    public bool IsGamepadAvailable(int gamepad) => false;
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => false;
    public float GetGamepadAxis(int gamepad, GamepadAxis axis) => 0f;
}

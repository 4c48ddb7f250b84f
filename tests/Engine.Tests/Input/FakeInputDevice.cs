/*
 * Answers the input system's questions from public collections and fields that a test changes
 * between frames. Nothing happens when they change: the state counts from the next poll. Touch and
 * Lift keep the touch list to one entry per id, and both find that entry through IndexOf.
 */
using System.Numerics;
using Duckstorm.Engine.Input;

namespace Duckstorm.Engine.Tests.Input;

/// <summary>A device the test sets by hand: what it says is down is down at the next poll.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<MouseButton> Buttons = new();
    public readonly HashSet<GamepadButton> PadButtons = new();
    public readonly Dictionary<GamepadAxis, float> Axes = new();
    public readonly List<TouchPoint> Touches = new();
    public bool Mouse = true;
    public bool Pad;
    public Vector2 MousePosition;
    public Vector2 Screen = new(1920, 1080);

    public void Update() { }
    public Vector2 ScreenSize => Screen;
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool HasMouse => Mouse;
    /// <summary>
    /// Implemented explicitly because the settable field already has this name.
    /// </summary>
    Vector2 IInputDevice.MousePosition => MousePosition;
    public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);
    public float MouseWheel => 0f;
    public int TouchCount => Touches.Count;
    public TouchPoint GetTouch(int index) => Touches[index];
    /// <summary>
    /// Only pad 0 can be present; the button and axis readers below ignore the pad number.
    /// </summary>
    public bool IsGamepadAvailable(int gamepad) => Pad && gamepad == 0;
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => PadButtons.Contains(button);
    /// <summary>
    /// An axis that was not set reads 0, which for a trigger is not the released end of -1.
    /// </summary>
    public float GetGamepadAxis(int gamepad, GamepadAxis axis) => Axes.TryGetValue(axis, out var v) ? v : 0f;

    // Plain loops: allocation tests drive this device too.
    public void Touch(int id, float x, float y)
    {
        var at = IndexOf(id);
        if (at >= 0) Touches[at] = new TouchPoint(id, new Vector2(x, y));
        else Touches.Add(new TouchPoint(id, new Vector2(x, y)));
    }

    public void Lift(int id)
    {
        // Lifting an id that is not down does nothing.
        var at = IndexOf(id);
        if (at >= 0) Touches.RemoveAt(at);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < Touches.Count; i++)
            if (Touches[i].Id == id) return i;
        return -1;
    }
}

using System.Numerics;
using Duckstorm.Engine.Input;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;
using GamepadAxis = Duckstorm.Engine.Input.GamepadAxis;
using GamepadButton = Duckstorm.Engine.Input.GamepadButton;
using MouseButton = Duckstorm.Engine.Input.MouseButton;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, touch and gamepads from Raylib; it polls its events when the frame is presented, so the
/// queries here read that state. Our enums carry Raylib's values and cast straight across.
/// On the desktop build Raylib mirrors the held mouse as touch point 0; that copy is left out so the mouse
/// reaches the game once, as pointer −1.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int MaxTouches = 10;

    private readonly TouchPoint[] touches = new TouchPoint[MaxTouches];
    private int touchCount;

    public void Update()
    {
        ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        MousePosition = Raylib_cs.Raylib.GetMousePosition();
        MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        ReadTouches();
    }

    public Vector2 ScreenSize { get; private set; }
    public bool IsKeyDown(Key key) => key != Key.None && Raylib_cs.Raylib.IsKeyDown((KeyboardKey)(int)key);
    public bool HasMouse => true;
    public Vector2 MousePosition { get; private set; }
    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown((RlMouseButton)(int)button);
    public float MouseWheel { get; private set; }
    public int TouchCount => touchCount;
    public TouchPoint GetTouch(int index) => touches[index];
    public bool IsGamepadAvailable(int gamepad) => Raylib_cs.Raylib.IsGamepadAvailable(gamepad);

    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) =>
        Raylib_cs.Raylib.IsGamepadButtonDown(gamepad, (RlGamepadButton)(int)button);

    public float GetGamepadAxis(int gamepad, GamepadAxis axis) =>
        Raylib_cs.Raylib.GetGamepadAxisMovement(gamepad, (RlGamepadAxis)(int)axis);

    private void ReadTouches()
    {
        touchCount = 0;
        var count = Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), MaxTouches);
        var mouseHeld = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left);
        for (var i = 0; i < count; i++)
        {
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            if (count == 1 && mouseHeld && Vector2.DistanceSquared(p, MousePosition) < 1f) continue;
            touches[touchCount++] = new TouchPoint(Raylib_cs.Raylib.GetTouchPointId(i), p);
        }
    }
}

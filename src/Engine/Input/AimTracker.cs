using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>
/// The aim direction, in world orientation (y up), from whichever source the player used last: the right
/// stick while it is pushed, otherwise the mouse relative to the reference point the game sets (the duck's
/// screen position). A replay's aim overrides both while it is non-zero.
/// </summary>
internal sealed class AimTracker
{
    public const float StickDeadZone = 0.25f;
    public const float MouseDeadZonePixels = 4f;

    private Vector2 lastMouse = new(float.NaN);
    private bool mouseIsSource;

    public Vector2? Reference { get; set; }
    public Vector2 Aim { get; private set; }
    public bool Active { get; private set; }

    public void Update(IInputDevice device, int gamepadCount, Vector2 replayAim)
    {
        Active = false;
        if (replayAim != Vector2.Zero)
        {
            Set(replayAim);
            return;
        }
        if (TryStick(device, gamepadCount, out var stick))
        {
            mouseIsSource = false;
            Set(new Vector2(stick.X, -stick.Y));
            return;
        }
        if (!device.HasMouse) return;
        var mouse = device.MousePosition;
        if (mouse != lastMouse && !float.IsNaN(lastMouse.X)) mouseIsSource = true;
        lastMouse = mouse;
        if (!mouseIsSource || Reference is not { } reference) return;
        var d = mouse - reference;
        if (d.LengthSquared() > MouseDeadZonePixels * MouseDeadZonePixels) Set(new Vector2(d.X, -d.Y));
    }

    private void Set(Vector2 direction)
    {
        Aim = Vector2.Normalize(direction);
        Active = true;
    }

    private static bool TryStick(IInputDevice device, int gamepadCount, out Vector2 stick)
    {
        for (var pad = 0; pad < gamepadCount; pad++)
        {
            if (!device.IsGamepadAvailable(pad)) continue;
            stick = new Vector2(device.GetGamepadAxis(pad, GamepadAxis.RightX), device.GetGamepadAxis(pad, GamepadAxis.RightY));
            if (stick.LengthSquared() > StickDeadZone * StickDeadZone) return true;
        }
        stick = default;
        return false;
    }
}

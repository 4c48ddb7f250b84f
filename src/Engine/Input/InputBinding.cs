/*
 * Ties an action to one physical input, stored as a kind plus the numeric value of that kind's
 * enum. InputBindings keeps lists of these and saves them through ToString and TryParse, which
 * must agree on the text form. InputSystem asks IsDown only for gamepad kinds, since it tests keys
 * and mouse buttons against its own per-poll snapshot.
 */
namespace Duckstorm.Engine.Input;

/// <summary>
/// One physical input for an action. Written as text like <c>Key.W</c>, <c>Mouse.Left</c>,
/// <c>Pad.RightFaceDown</c>, <c>AxisPlus.RightTrigger</c>, <c>AxisMinus.LeftX</c>.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    /// <summary>How far a stick or trigger must go before it counts as a held button.</summary>
    public const float AxisThreshold = 0.5f;

    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);
    public static InputBinding Of(GamepadButton button) => new(BindingKind.Pad, (int)button);
    public static InputBinding Plus(GamepadAxis axis) => new(BindingKind.AxisPlus, (int)axis);
    public static InputBinding Minus(GamepadAxis axis) => new(BindingKind.AxisMinus, (int)axis);

    /// <summary>Held on the device now (any connected gamepad counts).</summary>
    public bool IsDown(IInputDevice device, int gamepadCount)
    {
        switch (Kind)
        {
            case BindingKind.Key: return device.IsKeyDown((Key)Code);
            case BindingKind.Mouse: return device.HasMouse && device.IsMouseButtonDown((MouseButton)Code);
        }
        // Reached only by Pad, AxisPlus and AxisMinus; the first connected pad that satisfies the
        // binding ends the search.
        for (var pad = 0; pad < gamepadCount; pad++)
        {
            if (!device.IsGamepadAvailable(pad)) continue;
            if (Kind == BindingKind.Pad && device.IsGamepadButtonDown(pad, (GamepadButton)Code)) return true;
            // For Pad, Code is a button number, so no axis is read with it. A trigger rests at −1,
            // so AxisPlus above 0.5 needs over three quarters of its travel.
            var v = Kind == BindingKind.Pad ? 0f : device.GetGamepadAxis(pad, (GamepadAxis)Code);
            if (Kind == BindingKind.AxisPlus && v > AxisThreshold) return true;
            if (Kind == BindingKind.AxisMinus && v < -AxisThreshold) return true;
        }
        return false;
    }

    /// <summary>
    /// Enum member names are part of the saved format: renaming one makes stored bindings that use
    /// it fail to parse.
    /// </summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key." + (Key)Code,
        BindingKind.Mouse => "Mouse." + (MouseButton)Code,
        BindingKind.Pad => "Pad." + (GamepadButton)Code,
        _ => Kind + "." + (GamepadAxis)Code,
    };

    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        var dot = text.IndexOf('.');
        // Catches a missing dot (−1) and a leading one (0); matching is case-sensitive.
        if (dot <= 0 || !Enum.TryParse<BindingKind>(text[..dot], false, out var kind)) return false;
        var name = text[(dot + 1)..];
        // Enum.TryParse also accepts numbers, so without this check Key.65 would parse as a raw
        // code.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        int code;
        switch (kind)
        {
            case BindingKind.Key when Enum.TryParse<Key>(name, false, out var k): code = (int)k; break;
            case BindingKind.Mouse when Enum.TryParse<MouseButton>(name, false, out var m): code = (int)m; break;
            case BindingKind.Pad when Enum.TryParse<GamepadButton>(name, false, out var p): code = (int)p; break;
            case BindingKind.AxisPlus or BindingKind.AxisMinus when Enum.TryParse<GamepadAxis>(name, false, out var a):
                code = (int)a; break;
            // A known kind with an unknown name also lands here, because its guard failed.
            default: return false;
        }
        binding = new InputBinding(kind, code);
        return true;
    }
}

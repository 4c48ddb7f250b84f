using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Menu;

/// <summary>
/// How the controls page names a key, mouse button or pad input: the labels printed on the devices ("Pad A",
/// "D-pad Left", "RT", "Left stick Up", "Esc") rather than the input system's own names.
/// </summary>
public static class BindingNames
{
    private static readonly Dictionary<GamepadButton, string> PadButtons = new()
    {
        [GamepadButton.LeftFaceUp] = "D-pad Up", [GamepadButton.LeftFaceRight] = "D-pad Right",
        [GamepadButton.LeftFaceDown] = "D-pad Down", [GamepadButton.LeftFaceLeft] = "D-pad Left",
        [GamepadButton.RightFaceUp] = "Pad Y", [GamepadButton.RightFaceRight] = "Pad B",
        [GamepadButton.RightFaceDown] = "Pad A", [GamepadButton.RightFaceLeft] = "Pad X",
        [GamepadButton.LeftTrigger1] = "LB", [GamepadButton.LeftTrigger2] = "LT",
        [GamepadButton.RightTrigger1] = "RB", [GamepadButton.RightTrigger2] = "RT",
        [GamepadButton.MiddleLeft] = "Pad Back", [GamepadButton.Middle] = "Pad Home", [GamepadButton.MiddleRight] = "Pad Start",
        [GamepadButton.LeftThumb] = "Left stick press", [GamepadButton.RightThumb] = "Right stick press",
    };

    private static readonly Dictionary<Key, string> Keys = new()
    {
        [Key.KpEnter] = "Keypad Enter", [Key.Escape] = "Esc",
        [Key.Left] = "Left arrow", [Key.Right] = "Right arrow", [Key.Up] = "Up arrow", [Key.Down] = "Down arrow",
    };

    public static string Name(InputBinding binding) => binding.Kind switch
    {
        BindingKind.Key => Keys.TryGetValue((Key)binding.Code, out var key) ? key : ((Key)binding.Code).ToString(),
        BindingKind.Mouse => "Mouse " + (MouseButton)binding.Code,
        BindingKind.Pad => PadButtons.TryGetValue((GamepadButton)binding.Code, out var pad) ? pad : "Pad " + (GamepadButton)binding.Code,
        _ => AxisName((GamepadAxis)binding.Code, binding.Kind == BindingKind.AxisPlus),
    };

    // Sticks read y downwards: plus is down.
    private static string AxisName(GamepadAxis axis, bool plus) => axis switch
    {
        GamepadAxis.LeftX => plus ? "Left stick Right" : "Left stick Left",
        GamepadAxis.LeftY => plus ? "Left stick Down" : "Left stick Up",
        GamepadAxis.RightX => plus ? "Right stick Right" : "Right stick Left",
        GamepadAxis.RightY => plus ? "Right stick Down" : "Right stick Up",
        GamepadAxis.LeftTrigger => "LT",
        _ => "RT",
    };

    /// <summary>Every binding of a list by name, comma-separated.</summary>
    public static string Join(IReadOnlyList<InputBinding> list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Name(list[i]);
        return string.Join(", ", names);
    }
}

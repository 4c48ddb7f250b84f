namespace Duckstorm.Engine.Input;

/// <summary>What physical input a binding reads.</summary>
public enum BindingKind
{
    Key,
    Mouse,
    Pad,
    /// <summary>A gamepad axis pushed past the threshold in the positive direction.</summary>
    AxisPlus,
    /// <summary>A gamepad axis pushed past the threshold in the negative direction.</summary>
    AxisMinus,
}

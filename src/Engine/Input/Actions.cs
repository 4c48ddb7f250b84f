using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Input;

/// <summary>
/// The game's view of input: named actions held, pressed and released, and the aim direction. Names are
/// those of <see cref="InputAction"/>; an unknown name is a programming error and throws. Inside a physics
/// step, presses and releases are those the step has not seen yet (see <see cref="InputSystem"/>).
/// With no input system installed, nothing is held.
/// </summary>
public static class Actions
{
    public static bool IsHeld(string action) => IsHeld(Id(action));
    public static bool WasPressed(string action) => WasPressed(Id(action));
    public static bool WasReleased(string action) => WasReleased(Id(action));

    public static bool IsHeld(int action) => InputSystem.Active is { } s && s.State(action).Held;

    public static bool WasPressed(int action)
    {
        if (InputSystem.Active is not { } s) return false;
        ref readonly var state = ref s.State(action);
        return Time.InFixedStep ? state.PressStep == Time.PhysicsStepCount - 1 : state.PressedThisPoll;
    }

    public static bool WasReleased(int action)
    {
        if (InputSystem.Active is not { } s) return false;
        ref readonly var state = ref s.State(action);
        return Time.InFixedStep ? state.ReleaseStep == Time.PhysicsStepCount - 1 : state.ReleasedThisPoll;
    }

    /// <summary>Unit aim direction in world orientation (y up); keeps its last value while aiming is inactive.</summary>
    public static Vector2 Aim => InputSystem.Active?.AimState.Aim ?? Vector2.Zero;

    /// <summary>True while the right stick is pushed, or the mouse is the aiming device and a reference is set, or a replay aims.</summary>
    public static bool AimActive => InputSystem.Active?.AimState.Active ?? false;

    /// <summary>Where mouse aiming is measured from, in screen pixels (the duck's screen position). Null turns mouse aim off.</summary>
    public static Vector2? AimReference
    {
        get => InputSystem.Active?.AimState.Reference;
        set
        {
            if (InputSystem.Active is { } s) s.AimState.Reference = value;
        }
    }

    /// <summary>−1 while only left is held, 1 while only right is, else 0; <see cref="Vertical"/> likewise for down and up.</summary>
    public static float Horizontal => (IsHeld(InputAction.Right) ? 1f : 0f) - (IsHeld(InputAction.Left) ? 1f : 0f);
    public static float Vertical => (IsHeld(InputAction.Up) ? 1f : 0f) - (IsHeld(InputAction.Down) ? 1f : 0f);

    private static int Id(string action)
    {
        var id = InputAction.IdOf(action);
        if (id < 0) throw new ArgumentException($"unknown input action '{action}'", nameof(action));
        return id;
    }
}

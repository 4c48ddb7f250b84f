using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Game.UI;

/// <summary>
/// An on-screen control that claims the finger which pressed it: a control owns one finger at a time, and a
/// finger owned by one control of the set cannot drive another. The mouse counts as finger −1 while its
/// button is held.
/// </summary>
public abstract class UIControllerBase : Component
{
    public const int defaultTouchId = -2;

    [NonSerialized] public ControlButtons? controlButtons;

    public int CurrentTouchId { get; protected set; } = defaultTouchId;

    public bool OwnsTouch => CurrentTouchId != defaultTouchId;

    public abstract ControlButtonType GetControlButtonType();

    /// <summary>Claims <paramref name="touchId"/>: refused while this control owns one, or when another control of the set owns it.</summary>
    public bool CanUseTouch(int touchId)
    {
        if (OwnsTouch) return false;
        if (controlButtons != null && !controlButtons.CanUseTouch(GetControlButtonType(), touchId)) return false;
        CurrentTouchId = touchId;
        return true;
    }

    public void StopUsingTouchId()
    {
        controlButtons?.StopUsingTouchId(GetControlButtonType());
        CurrentTouchId = defaultTouchId;
    }

    /// <summary>A hovering mouse enters widgets too; only a finger on the screen (or the held mouse) is a touch.</summary>
    protected static bool IsTouching(int pointerId) => InputSystem.TryGetTouch(pointerId, out _);
}

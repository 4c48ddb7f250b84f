/*
 * Keeps a boolean and shows or hides a graphic with it. A click while interactable goes through
 * IsOn, which stores the value and updates the graphic before listeners run; setting the same
 * value again does nothing. SetIsOnWithoutNotify skips the event.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();

    [SerializeField] private bool isOn = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (graphic != null) graphic.Enabled = value;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Applies the stored state to a graphic assigned since the last change.
        if (graphic != null) graphic.Enabled = isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) IsOn = !isOn;
    }
}

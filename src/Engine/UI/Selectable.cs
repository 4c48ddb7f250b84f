/*
 * Turns pointer events into a state and a tint. Enter and exit change a hover count, down and up
 * record which pointer holds the press, and State ranks these afresh on each read. OnEnable links
 * the graphic to this widget through tintSource, and CurrentTint follows State. Subclasses that
 * override the pointer methods must call the base versions to keep the tracking right.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Base of the interactive widgets: tracks hover and press from pointer events and tints its target graphic
/// (its own graphic unless set) by state. A widget that is not interactable ignores pointers and shows the
/// disabled tint.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(245, 245, 245);
    public Color pressedColor = new(200, 200, 200);
    public Color disabledColor = new(200, 200, 200, 128);
    public Graphic? targetGraphic;

    [SerializeField] private bool interactable = true;
    private int hoverCount;
    /// <summary>
    /// Id of the pressing pointer; int.MinValue means none, since −1 is already the mouse.
    /// </summary>
    private int pressPointer = NoPointer;
    private const int NoPointer = int.MinValue;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            // Drops the press but keeps the hover count, so a widget made interactable again under
            // a pointer shows highlighted at once.
            if (!value) pressPointer = NoPointer;
        }
    }

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : pressPointer != NoPointer ? SelectionState.Pressed
        : hoverCount > 0 ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => pressPointer != NoPointer;

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    protected internal override void OnEnable()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic != null) targetGraphic.tintSource = this;
    }

    protected internal override void OnDisable()
    {
        hoverCount = 0;
        pressPointer = NoPointer;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (interactable) pressPointer = eventData.pointerId;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Only the latest pointer to press ends the press: after finger 1 and then finger 2 go
        // down, lifting finger 1 changes nothing.
        if (eventData.pointerId == pressPointer) pressPointer = NoPointer;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => hoverCount++;

    public virtual void OnPointerExit(PointerEventData eventData) => hoverCount = Math.Max(0, hoverCount - 1);
}

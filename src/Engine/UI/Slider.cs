/*
 * Maps a pointer position to a number in a range and moves the fill and handle to match. A press
 * or drag goes through SetFromPointer, NormalizedValue and Value to SetValueWithoutNotify, which
 * limits and stores the number and then calls UpdateVisuals. The event is raised in the Value
 * setter alone. Changing the range or direction fields moves nothing until a value is next set or
 * the slider is enabled.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider's rect. <see cref="fillRect"/> is stretched from the start to the value and <see cref="handleRect"/>
/// is anchored at it.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();

    [SerializeField] private float value;

    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetValueWithoutNotify(value);
            // Compares stored values, after limiting: with a range of 0 to 1 and a value of 1,
            // setting 5 raises nothing.
            if (this.value != before) onValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper, and minValue
        // may be the larger of the two.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        value = v;
        UpdateVisuals();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetValueWithoutNotify(value);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable) SetFromPointer(eventData.position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 p)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        var t = direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - p.X) / r.Width,
            SliderDirection.TopToBottom => (p.Y - r.Y) / r.Height,
            _ => (r.YMax - p.Y) / r.Height,
        };
        // A rect with no length along the slide gives infinity or NaN, which is dropped here.
        // Otherwise x = 150 on a rect from 100 to 300 gives 0.25 left to right and 0.75 right to
        // left.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var (start, end) = direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
            SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
            SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, t)),
            _ => (new Vector2(0f, 1f - t), Vector2.One),
        };
        if (fillRect != null)
        {
            // Only the anchors move, so the fill's own sizeDelta and anchoredPosition still add to
            // them. Right to left at 0.25 spans 0.75 to 1.
            fillRect.anchorMin = start;
            fillRect.anchorMax = end;
        }
        if (handleRect == null) return;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var at = direction is SliderDirection.LeftToRight or SliderDirection.TopToBottom ? t : 1f - t;
        // Equal anchors along the slide leave the handle's length there to its sizeDelta.
        handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
        handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
    }
}

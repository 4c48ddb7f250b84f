using System.Runtime.CompilerServices;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// A widget's rectangle inside its parent's, beside the object's <see cref="Core.Transform"/> (whose local scale
/// scales the widget about its pivot). Coordinates follow the screen: (0, 0) is the parent's top-left corner and
/// y grows downwards, for anchors, pivot and anchored position alike. Units are reference pixels of the canvas.
/// The canvas lays the tree out each frame before pointer routing and again before drawing.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    /// <summary>The laid-out rectangle in canvas units (of the last layout).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The laid-out rectangle in screen pixels (of the last layout).</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>The canvas that laid this widget out last, or null if none has.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Top-left corner offset from the anchors' top-left.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Bottom-right corner offset from the anchors' bottom-right.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Fills the parent with the given insets (left, top, right, bottom in canvas units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    public bool ContainsScreenPoint(Vector2 p) => ScreenRect.Contains(p);

    /// <summary>This rect inside a parent rect (canvas units).</summary>
    [MethodImpl(HotPath.VectorMaths)]
    public RectF Compute(RectF parent)
    {
        var aMin = parent.Min + anchorMin * parent.Size;
        var aMax = parent.Min + anchorMax * parent.Size;
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }
}

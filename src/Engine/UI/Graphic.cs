using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. The object's rect comes from its
/// <see cref="RectTransform"/>, or is its parent's when it has none. A widget's state tint multiplies <see cref="color"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Takes part in pointer hit tests (an invisible image still catches touches).</summary>
    public bool raycastTarget = true;

    internal Selectable? tintSource;

    /// <summary>Where the last layout put it, in screen pixels.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the last layout (font sizes scale by it).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    public Color DrawColor => tintSource is { } s ? color.Multiply(s.CurrentTint) : color;

    protected internal abstract void Draw(IGraphics graphics);
}

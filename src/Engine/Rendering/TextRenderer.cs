using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Text in the world (damage numbers, signs, labels over objects), in DejaVu Sans. <see cref="fontSize"/> is
/// the line height in world units, so the text scales with the camera; its middle sits at the object's y.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float fontSize = 0.5f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    public float spacing;
    public Font? font;

    // Measuring is cached: the text and the pixel size change rarely.
    private string? measuredText;
    private float measuredPixels;
    private Vector2 measuredSize;

    internal override uint BatchKey => uint.MaxValue;

    internal override bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        if (string.IsNullOrEmpty(text) || color.A == 0) return false;
        var p = Transform.Position2D;
        // A generous estimate: glyphs are rarely wider than the line is high.
        var halfWidth = text.Length * fontSize * 0.5f;
        bounds = new RectF(p.X - halfWidth * 2f, p.Y - fontSize, halfWidth * 4f, fontSize * 2f);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var f = font ?? (bold ? Fonts.Bold : Fonts.Default);
        var pixels = fontSize * context.PixelsPerUnit;
        if (pixels < 1f) return;
        var size = Measure(context.Graphics, f, pixels);
        var anchor = context.ToScreen(Transform.Position2D + context.DrawOffset(this));
        var x = alignment switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - size.X,
            _ => anchor.X - size.X * 0.5f,
        };
        context.Graphics.DrawText(f, text, new Vector2(x, anchor.Y - size.Y * 0.5f), pixels, spacing * pixels, color);
    }

    private Vector2 Measure(IGraphics graphics, Font f, float pixels)
    {
        if (!ReferenceEquals(measuredText, text) || measuredPixels != pixels)
        {
            measuredSize = graphics.MeasureText(f, text, pixels, spacing * pixels);
            measuredText = text;
            measuredPixels = pixels;
        }
        return measuredSize;
    }
}

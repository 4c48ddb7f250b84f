/*
 * Lets UI tests draw without a window and check afterwards how much was drawn. Quads, rectangles,
 * triangles and texts add to running totals that last until Clear; gradient quads, lines and clips
 * leave no trace. Text sizes come from a fixed rule, so expected line breaks can be worked out by
 * hand.
 */
using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.UI;

/// <summary>A headless graphics backend that counts what it is asked to draw. Text measures half its size per character.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public int Quads, Rects, Triangles, Texts;
    /// <summary>Texts measured (laying a text out measures it).</summary>
    public int Measures;
    public float TriangleArea, RectArea, QuadArea;
    public readonly List<string> DrawnTexts = new();
    /// <summary>Where and in what colour each kept text was drawn.</summary>
    public readonly List<(Vector2 At, Color Color)> DrawnTextPlaces = new();
    /// <summary>
    /// Off by default, because keeping a text turns its span into a new string, which would show up
    /// when a test counts allocated bytes.
    /// </summary>
    public bool KeepTexts;

    /// <summary>
    /// The path is not opened: any name yields a 64 by 64 texture.
    /// </summary>
    public Texture LoadTexture(string path) => new(path, 64, 64, 1);
    public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => new("generated", width, height, 2);
    public Font LoadFont(string path, int baseSize) => new(path, baseSize, 1);
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }

    public void DrawQuad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint, bool flash = false)
    {
        Quads++;
        // Two opposite corners are enough for an upright rectangle.
        QuadArea += (bottomRight.X - topLeft.X) * (bottomRight.Y - topLeft.Y);
    }

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colorA, Color colorB, Color colorC, Color colorD) { }

    public void FillRect(RectF rect, Color color)
    {
        Rects++;
        RectArea += rect.Width * rect.Height;
    }

    /// <summary>
    /// The area is signed by winding: (0,0), (0,2), (2,0) runs counter-clockwise on screen, has
    /// cross product -4 and adds 2; the reverse order subtracts 2.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Triangles++;
        // Screen y points down: counter-clockwise on screen has a negative cross product.
        TriangleArea += -((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }

    public void DrawText(Font font, string text, Vector2 position, float size, float spacing, Color color) =>
        DrawText(font, text.AsSpan(), position, size, spacing, color);

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        // Counted before the KeepTexts check, so totals hold either way. A text of two lines
        // arrives as two calls.
        Texts++;
        if (!KeepTexts) return;
        DrawnTexts.Add(text.ToString());
        DrawnTextPlaces.Add((position, color));
    }

    public Vector2 MeasureText(Font font, string text, float size, float spacing) => MeasureText(font, text.AsSpan(), size, spacing);

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        Measures++;
        // At size 20 a character is 10 px wide, so "one two" measures 70 by 20; spacing has no
        // effect.
        return new(text.Length * size * 0.5f, size);
    }

    /// <summary>
    /// Clipping is ignored, so drawing outside the clip still counts in full.
    /// </summary>
    public void BeginClip(RectF rect) { }
    public void EndClip() { }

    public void Clear()
    {
        Quads = Rects = Triangles = Texts = 0;
        TriangleArea = RectArea = QuadArea = 0;
        DrawnTexts.Clear();
    }
}

/*
 * Stands in for a real graphics backend by handing out textures and fonts that carry only sizes
 * and handles, and by counting draw calls instead of painting. BeginFrame zeroes the quad count
 * and EndFrame adds a finished frame, so QuadsDrawn can be read after a frame until the next one
 * begins. Text measuring is pure arithmetic on the character count.
 */
using System.Numerics;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// The graphics backend of tests and headless runs: a framebuffer size and texture sizes read from the
/// PNG headers, and no pixels. Text is measured with a fixed advance so layouts still get sizes.
/// </summary>
public sealed class NullGraphics : IGraphics
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;
    private const float GlyphAdvance = 0.55f;

    /// <summary>
    /// Textures and fonts share this counter, so no two resources made by one instance have the
    /// same handle, and numbering starts at 1.
    /// </summary>
    private uint nextHandle = 1;

    public NullGraphics(int width = DefaultWidth, int height = DefaultHeight)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public int FramesDrawn { get; private set; }
    public int QuadsDrawn { get; private set; }

    public Texture LoadTexture(string path)
    {
        if (!PngHeader.TryReadSize(path, out var w, out var h))
        {
            Log.Error($"Texture {path}: not a readable PNG file");
            // A bad file still yields a 1 by 1 texture, replacing whatever sizes the failed read
            // left, so loading carries on.
            w = h = 1;
        }
        return new Texture(path, w, h, nextHandle++);
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) =>
        new("generated", width, height, nextHandle++);

    public Font LoadFont(string path, int baseSize) => new(path, baseSize, nextHandle++);

    public void BeginFrame(Color clear) => QuadsDrawn = 0;
    public void EndFrame() => FramesDrawn++;

    public void DrawQuad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint, bool flash = false) => QuadsDrawn++;

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colorA, Color colorB, Color colorC,
        Color colorD) => QuadsDrawn++;

    public void FillRect(RectF rect, Color color) => QuadsDrawn++;
    /// <summary>
    /// Triangles, lines and text leave QuadsDrawn unchanged; only quads and rectangles count.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void DrawText(Font font, string text, Vector2 position, float size, float spacing, Color color) { }
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color) { }

    public Vector2 MeasureText(Font font, string text, float size, float spacing) => MeasureText(font, text.AsSpan(), size, spacing);

    /// <summary>
    /// Four characters at size 20 and spacing 1 measure 4 * (20 * 0.55 + 1) = 48 wide and 20 high;
    /// spacing is also added after the last character.
    /// </summary>
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) =>
        new(text.Length * (size * GlyphAdvance + spacing), size);

    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}

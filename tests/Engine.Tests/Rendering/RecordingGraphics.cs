/*
 * Stands in for the graphics backend in rendering tests and records what the renderer asks of it.
 * Loading and measuring go to an inner NullGraphics, so callers get usable textures, fonts and
 * sizes. Textured quads are kept for one frame, from one BeginFrame to the next, while fills,
 * lines, text and clips leave no record. HidesFrom answers from the tints a test has set, and
 * HideBelow stores the row that later quads are noted with.
 */
using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

/// <summary>A headless backend that remembers the quads of the last frame, in drawing order, and the files of the
/// textures loaded on demand and asked for; quads whose tint is in <see cref="HidingTints"/> hide the screen from
/// that row down, and each quad notes the row it was told it is hidden from.</summary>
public sealed class RecordingGraphics : IGraphics
{
    private readonly NullGraphics inner = new();

    public List<(uint Texture, Color Tint, Vector2 TopLeft, bool Flash)> Quads { get; } = new();

    /// <summary>
    /// File names without folders, gathered over the object's whole life; BeginFrame does not clear
    /// them.
    /// </summary>
    public List<string> OnDemand { get; } = new();
    public Dictionary<Color, float> HidingTints { get; } = new();
    /// <summary>
    /// Runs in step with Quads: entry i is the hiding row in force when quad i was drawn.
    /// </summary>
    public List<float> HiddenBelow { get; } = new();
    /// <summary>
    /// Positive infinity means nothing is hidden, as no row lies below it. The value stays until
    /// the next HideBelow call, across frames too.
    /// </summary>
    private float hiddenBelow = float.PositiveInfinity;
    public List<string> Prepared { get; } = new();

    public int Width => inner.Width;
    public int Height => inner.Height;
    public Texture LoadTexture(string path) => inner.LoadTexture(path);

    public Texture LoadTextureOnDemand(string path)
    {
        OnDemand.Add(Path.GetFileName(path));
        // The texture is loaded at once all the same; only the note of its name sets this call
        // apart from LoadTexture.
        return inner.LoadTexture(path);
    }

    public void Prepare(Texture texture) => Prepared.Add(Path.GetFileName(texture.Path));
    public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => inner.CreateTexture(width, height, pixels);
    public Font LoadFont(string path, int baseSize) => inner.LoadFont(path, baseSize);
    public void BeginFrame(Color clear)
    {
        // Clearing here and not in EndFrame leaves the finished frame's quads for a test to read.
        Quads.Clear();
        HiddenBelow.Clear();
    }
    public void EndFrame() { }

    public void DrawQuad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint, bool flash = false)
    {
        Quads.Add((texture.Handle, tint, topLeft, flash));
        HiddenBelow.Add(hiddenBelow);
    }

    /// <summary>
    /// Only the tint counts, and it must equal a key in HidingTints exactly; any other quad gets
    /// infinity and hides nothing.
    /// </summary>
    public float HidesFrom(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint) => HidingTints.GetValueOrDefault(tint, float.PositiveInfinity);

    public void HideBelow(float row) => hiddenBelow = row;

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colorA, Color colorB, Color colorC, Color colorD) { }
    public void FillRect(RectF rect, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void DrawText(Font font, string text, Vector2 position, float size, float spacing, Color color) { }
    public Vector2 MeasureText(Font font, string text, float size, float spacing) => inner.MeasureText(font, text, size, spacing);
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color) { }
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) => inner.MeasureText(font, text, size, spacing);
    public void BeginClip(RectF rect) { }
    public void EndClip() { }
}

using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// What the engine asks of a graphics backend. Screen coordinates are pixels of the window's framebuffer
/// with the origin at the top-left and y pointing down. The null backend does nothing and serves tests
/// and headless runs.
/// </summary>
public interface IGraphics
{
    int Width { get; }
    int Height { get; }

    Texture LoadTexture(string path);

    /// <summary>
    /// A texture read only once <see cref="Prepare"/> asks for it (or, at the latest, when it is first drawn), so that
    /// pictures only some scenes show take neither memory nor start-up time before then. Most backends read it at once.
    /// </summary>
    Texture LoadTextureOnDemand(string path) => LoadTexture(path);

    /// <summary>What the textures made so far take on the GPU, at four bytes a pixel; 0 for a backend that keeps none.</summary>
    long TextureBytes => 0;

    /// <summary>Starts reading a texture loaded on demand, in the background; nothing for one read already.</summary>
    void Prepare(Texture texture) { }

    /// <summary>
    /// Waits for the textures still loading in the background and makes them ready to draw, so that a later
    /// frame does not (start-up does it after reading the shared content). Nothing to do for most backends.
    /// </summary>
    void FinishTextureLoads() { }

    /// <summary>A texture made from pixels in rows from the top (placeholders, the white texel).</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels);

    Font LoadFont(string path, int baseSize);

    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>
    /// A textured quad: corners in screen pixels in the order top-left, top-right, bottom-right, bottom-left
    /// of the source rectangle. With <paramref name="flash"/> the texture's colour is replaced by the tint
    /// (its alpha kept), which is how hit flashes draw a sprite in one colour.
    /// </summary>
    void DrawQuad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint, bool flash = false);

    /// <summary>
    /// The screen row from which down to the window's bottom this quad, drawn as <see cref="DrawQuad"/> would draw it,
    /// hides everything behind it across the whole width; infinity when it hides nothing so plainly (most quads).
    /// </summary>
    float HidesFrom(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, Color tint) => float.PositiveInfinity;

    /// <summary>
    /// What is drawn from now on lies behind something that will hide the screen from this row down (a draw may leave
    /// out what falls there); infinity when nothing will.
    /// </summary>
    void HideBelow(float row) { }

    /// <summary>An untextured quad with one colour per corner (line renderers with a gradient).</summary>
    void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colorA, Color colorB, Color colorC, Color colorD);

    void FillRect(RectF rect, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Text with its top-left at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(Font font, string text, Vector2 position, float size, float spacing, Color color);
    Vector2 MeasureText(Font font, string text, float size, float spacing);

    /// <summary>A part of a text (a wrapped line): a backend that can, draws it without making a string of it.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color) =>
        DrawText(font, text.ToString(), position, size, spacing, color);

    /// <summary>A part of a text (a candidate line): a backend that can, measures it without making a string of it.</summary>
    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing) =>
        MeasureText(font, text.ToString(), size, spacing);

    /// <summary>Limits drawing to a screen rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);
    void EndClip();
}

using System.Numerics;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Raylib_cs;
using EngineColor = Duckstorm.Engine.Rendering.Color;
using EngineFont = Duckstorm.Engine.Rendering.Font;
using EngineTexture = Duckstorm.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Drawing through Raylib. Quads that are rectangles (every sprite that is not skewed) go through
/// DrawTexturePro, which Raylib batches while the texture stays the same; others go through rlgl.
/// A big picture is drawn in bands of rows (<see cref="RowCoverage"/>): its clear rows not at all, its opaque
/// rows without blending, and what lies under the opaque bottom of a layer in front is left out (it is told so by
/// <see cref="HideBelow"/>). A screenshot asked for is read from the back buffer just before the frame is shown.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    // Corners closer to a right angle than this are drawn as a rotated rectangle.
    private const float RectangleTolerance = 1e-3f;

    private readonly List<Texture2D> textures = new();
    private long madeBytes;
    // The screen row from which down what is drawn now will be hidden; big pictures are cut there.
    private float hiddenBelow = float.PositiveInfinity;
    // Per texture slot: the bands of a big picture, once it is uploaded; null for the others.
    private readonly List<RowCoverage?> rowCoverage = new();
    private readonly PendingTextures pendingTextures = new();
    // Slots of textures loaded on demand and not asked for yet, with their files.
    private readonly Dictionary<int, string> notRead = new();
    private readonly RaylibFonts fonts = new();
    private readonly Utf8Text utf8 = new();
    private readonly Shader flashShader;

    public RaylibGraphics()
    {
        flashShader = FlashShader.Load();
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Set to save the next frame as a PNG at this path.</summary>
    public string? ScreenshotPath { get; set; }
    public bool ScreenshotSaved { get; private set; }

    /// <summary>A PNG decodes in the background and is uploaded by the time it is first drawn (<see cref="PendingTextures"/>).</summary>
    public EngineTexture LoadTexture(string path)
    {
        if (PngHeader.TryReadSize(path, out var width, out var height))
        {
            textures.Add(default);
            rowCoverage.Add(null);
            pendingTextures.Add(textures.Count - 1, path);
            return new EngineTexture(path, width, height, (uint)textures.Count);
        }
        var texture = RL.LoadTexture(path);
        if (texture.Id == 0) Log.Error($"Texture {path}: cannot be loaded");
        SetSampling(texture);
        return Register(path, texture);
    }

    public EngineTexture LoadTextureOnDemand(string path)
    {
        if (!PngHeader.TryReadSize(path, out var width, out var height)) return LoadTexture(path);
        textures.Add(default);
        rowCoverage.Add(null);
        notRead[textures.Count - 1] = path;
        return new EngineTexture(path, width, height, (uint)textures.Count);
    }

    public long TextureBytes => pendingTextures.UploadedBytes + madeBytes;

    public void Prepare(EngineTexture texture) => Prepare((int)texture.Handle - 1);

    private void Prepare(int slot)
    {
        if (notRead.Remove(slot, out var path)) pendingTextures.Add(slot, path, onDemand: true);
    }

    public void FinishTextureLoads() => pendingTextures.UploadAll(textures, rowCoverage);

    internal static void SetSampling(Texture2D texture)
    {
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamp, so filtering at an image's edge never pulls in the opposite edge (a line atop backgrounds).
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public unsafe EngineTexture CreateTexture(int width, int height, ReadOnlySpan<EngineColor> pixels)
    {
        fixed (EngineColor* data = pixels)
        {
            var image = new Image
            {
                Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return Register("generated", texture);
        }
    }

    private EngineTexture Register(string path, Texture2D texture)
    {
        madeBytes += 4L * texture.Width * texture.Height;
        textures.Add(texture);
        rowCoverage.Add(null);
        return new EngineTexture(path, texture.Width, texture.Height, (uint)textures.Count);
    }

    public EngineFont LoadFont(string path, int baseSize) => new(path, baseSize, fonts.Add(path, baseSize));

    public void BeginFrame(EngineColor clear)
    {
        if (pendingTextures.Any) pendingTextures.UploadFinished(textures, rowCoverage);
        RL.BeginDrawing();
        RL.ClearBackground(Rl(clear));
    }

    public void EndFrame()
    {
        if (ScreenshotPath != null) SaveScreenshot(ScreenshotPath);
        RL.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        ScreenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        ScreenshotSaved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (!ScreenshotSaved) Log.Error($"Screenshot {path}: cannot be written");
    }

    public void DrawQuad(EngineTexture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, EngineColor tint, bool flash = false)
    {
        var slot = (int)texture.Handle - 1;
        var t = textures[slot];
        if (t.Id == 0)
        {
            // Drawn before anything asked for it: read it now (the frame waits).
            Prepare(slot);
            pendingTextures.Upload(slot, textures, rowCoverage);
            t = textures[slot];
        }
        if (!flash && rowCoverage[slot] is { } rows && source.X == 0 && source.Width == t.Width)
        {
            DrawInBands(t, rows.Bands, source, topLeft, topRight, bottomRight, bottomLeft, tint, HiddenRow(source, topLeft, topRight, bottomRight, bottomLeft));
            return;
        }
        if (flash) RL.BeginShaderMode(flashShader);
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var width = across.Length();
        var height = down.Length();
        if (width > 0 && height > 0 && MathF.Abs(Vector2.Dot(across, down)) <= RectangleTolerance * width * height)
            DrawRectangleQuad(t, source, topLeft, across, down, width, height, tint);
        else
            DrawGeneralQuad(t, source, topLeft, topRight, bottomRight, bottomLeft, tint);
        if (flash) RL.EndShaderMode();
    }

    // A rectangle is the source rectangle rotated about its top-left; a mirrored one flips the source.
    private static void DrawRectangleQuad(Texture2D t, RectF source, Vector2 topLeft, Vector2 across, Vector2 down,
        float width, float height, EngineColor tint)
    {
        var mirrored = across.X * down.Y - across.Y * down.X < 0;
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        var rotation = MathF.Atan2(across.Y, across.X);
        if (mirrored)
        {
            // Draw from the top-right corner going left: flip the source horizontally instead.
            src.Width = -src.Width;
            topLeft += across;
            rotation = MathF.Atan2(-across.Y, -across.X);
        }
        RL.DrawTexturePro(t, src, new Rectangle(topLeft.X, topLeft.Y, width, height), Vector2.Zero,
            rotation * (180f / MathF.PI), Rl(tint));
    }

    public float HidesFrom(EngineTexture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 bottomLeft, EngineColor tint)
    {
        var slot = (int)texture.Handle - 1;
        if (tint.A != 255 || rowCoverage[slot] is not { } rows || source.X != 0 || source.Width != texture.Width) return float.PositiveInfinity;
        if (!IsUpright(topLeft, topRight, bottomRight, bottomLeft) || bottomLeft.Y < Height) return float.PositiveInfinity;
        if (MathF.Min(topLeft.X, topRight.X) > 0f || MathF.Max(topLeft.X, topRight.X) < Width) return float.PositiveInfinity;
        var last = rows.Bands[^1];
        if (last.Kind != RowCoverage.Kind.Opaque || last.End < source.YMax) return float.PositiveInfinity;
        var share = (MathF.Max(last.Start, source.Y) - source.Y) / source.Height;
        return topLeft.Y + (bottomLeft.Y - topLeft.Y) * share;
    }

    public void HideBelow(float row) => hiddenBelow = row;

    // An upright quad, drawn the right way up, with its left and right edges straight down the screen.
    private static bool IsUpright(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl) =>
        tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X && bl.Y > tl.Y;

    // The source row below which an upright quad is hidden (a pixel lower, so the cut never shows); past its end when not.
    private float HiddenRow(RectF s, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl)
    {
        if (float.IsPositiveInfinity(hiddenBelow) || !IsUpright(tl, tr, br, bl)) return float.PositiveInfinity;
        return s.Y + (hiddenBelow + 1f - tl.Y) / (bl.Y - tl.Y) * s.Height;
    }

    // Each band is the quad's slice between its rows, cut along the quad's left and right edges, so neighbouring
    // bands share their corners exactly. An opaque band is drawn on its own with blending off. Nothing is drawn
    // below the hidden row.
    private static void DrawInBands(Texture2D t, RowCoverage.Band[] bands, RectF s, Vector2 tl, Vector2 tr, Vector2 br,
        Vector2 bl, EngineColor tint, float hiddenRow)
    {
        foreach (var band in bands)
        {
            var top = MathF.Max(band.Start, s.Y);
            var bottom = MathF.Min(MathF.Min(band.End, s.YMax), hiddenRow);
            if (bottom <= top || band.Kind == RowCoverage.Kind.Clear) continue;
            float from = (top - s.Y) / s.Height, to = (bottom - s.Y) / s.Height;
            var opaque = band.Kind == RowCoverage.Kind.Opaque && tint.A == 255;
            if (opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            if (band.Spans is { } spans) DrawSpans(t, spans, s, tl, tr, br, bl, top, bottom, from, to, tint);
            else
                DrawGeneralQuad(t, new RectF(s.X, top, s.Width, bottom - top), Along(tl, bl, from), Along(tr, br, from),
                    Along(tr, br, to), Along(tl, bl, to), tint);
            if (opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
    }

    // The band's column spans: each cut from the quad where its columns fall along the top and bottom edges.
    private static void DrawSpans(Texture2D t, int[] spans, RectF s, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        float top, float bottom, float from, float to, EngineColor tint)
    {
        for (var i = 0; i < spans.Length; i += 2)
        {
            float left = spans[i] / s.Width, right = spans[i + 1] / s.Width;
            Vector2 topLeft = Along(tl, tr, left), topRight = Along(tl, tr, right);
            Vector2 bottomLeft = Along(bl, br, left), bottomRight = Along(bl, br, right);
            DrawGeneralQuad(t, new RectF(spans[i], top, spans[i + 1] - spans[i], bottom - top), Along(topLeft, bottomLeft, from),
                Along(topRight, bottomRight, from), Along(topRight, bottomRight, to), Along(topLeft, bottomLeft, to), tint);
        }
    }

    private static Vector2 Along(Vector2 from, Vector2 to, float share) =>
        share <= 0f ? from : share >= 1f ? to : from + (to - from) * share;

    private static void DrawGeneralQuad(Texture2D t, RectF s, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, EngineColor tint)
    {
        float u0 = s.X / t.Width, v0 = s.Y / t.Height, u1 = s.XMax / t.Width, v1 = s.YMax / t.Height;
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        if (IsClockwise(tl, bl, br))
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor colorA, EngineColor colorB,
        EngineColor colorC, EngineColor colorD)
    {
        var shapes = RL.GetShapesTexture();
        var rect = RL.GetShapesTextureRectangle();
        float u = (rect.X + rect.Width * 0.5f) / shapes.Width, v = (rect.Y + rect.Height * 0.5f) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        if (IsClockwise(a, b, c))
        {
            (b, d) = (d, b);
            (colorB, colorD) = (colorD, colorB);
        }
        Vertex(a, colorA, u, v);
        Vertex(b, colorB, u, v);
        Vertex(c, colorC, u, v);
        Vertex(d, colorD, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Raylib culls back faces: its quads must run counter-clockwise as seen on screen (y down).
    private static bool IsClockwise(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0;

    private static void Vertex(Vector2 p, EngineColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRect(RectF rect, EngineColor color) =>
        RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Rl(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        // Raylib wants counter-clockwise corners on screen (y down); either winding is accepted here.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, Rl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor color) => RL.DrawLineEx(from, to, width, Rl(color));

    public void DrawText(EngineFont font, string text, Vector2 position, float size, float spacing, EngineColor color) =>
        DrawText(font, text.AsSpan(), position, size, spacing, color);

    public unsafe void DrawText(EngineFont font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, EngineColor color)
    {
        if (text.Length == 0) return;
        var f = fonts.Get(font.Handle, size);
        fixed (byte* p = utf8.Encode(text)) RL.DrawTextEx(f, (sbyte*)p, position, size, spacing, Rl(color));
    }

    public Vector2 MeasureText(EngineFont font, string text, float size, float spacing) => MeasureText(font, text.AsSpan(), size, spacing);

    public unsafe Vector2 MeasureText(EngineFont font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.Length == 0) return new Vector2(0, size);
        var f = fonts.Get(font.Handle, size);
        fixed (byte* p = utf8.Encode(text)) return RL.MeasureTextEx(f, (sbyte*)p, size, spacing);
    }

    public void BeginClip(RectF rect) =>
        RL.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    public void EndClip() => RL.EndScissorMode();

    public void Dispose()
    {
        pendingTextures.UploadAll(textures, rowCoverage);
        foreach (var t in textures) RL.UnloadTexture(t);
        textures.Clear();
        rowCoverage.Clear();
        fonts.Dispose();
        RL.UnloadShader(flashShader);
    }

    private static RlColor Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);
}

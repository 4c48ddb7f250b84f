using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The house style: flat fills with a soft top-light gradient and one dark rounded outline.</summary>
public static class Ink
{
    public const float Outline = 3f;
    private const float ShadeLight = 0.22f;
    private const float ShadeDark = 0.18f;

    /// <summary>Fills the path with a soft vertical gradient and strokes it with the outline ink.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = Outline, bool shade = true)
    {
        Fill(c, path, fill, shade);
        // A fading fill takes its outline with it, or effects leave rings behind.
        if (outline > 0f && fill.Alpha > 0)
            Stroke(c, path, Palette.Outline.WithAlpha((byte)(fill.Alpha * fill.Alpha / 255)), outline);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor fill, bool shade = true)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill };
        if (shade)
        {
            var b = path.Bounds;
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                new[] { fill.Lighten(ShadeLight), fill, fill.Darken(ShadeDark) },
                new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        }
        c.DrawPath(path, paint);
    }

    public static void Flat(SKCanvas c, SKPath path, SKColor fill) => Fill(c, path, fill, false);

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>A shaded lower band inside the shape: the "soft shading" of the style.</summary>
    public static void InnerShade(SKCanvas c, SKPath path, SKColor fill, float fraction = 0.35f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var shade = Shapes.Ellipse(b.MidX + b.Width * 0.1f, b.Bottom + b.Height * (0.5f - fraction),
            b.Width * 0.75f, b.Height * 0.5f);
        using var paint = new SKPaint { IsAntialias = true, Color = fill.Darken(0.22f).WithAlpha(150) };
        c.DrawPath(shade, paint);
        c.Restore();
    }

    /// <summary>A glossy highlight blob near the top-left of a shape.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.55f)
    {
        using var p = Shapes.Ellipse(cx, cy, rx, ry);
        Flat(c, p, SKColors.White.Alpha(alpha));
    }

    /// <summary>A radial glow: bright centre fading to nothing.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float alpha = 1f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.5f),
            new[] { color.Alpha(alpha), color.Alpha(alpha * 0.45f), color.Alpha(0f) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, Math.Max(r, 0.5f), paint);
    }

    /// <summary>A soft contact shadow under a character.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var p = Shapes.Ellipse(cx, cy, rx, ry);
        Flat(c, p, Palette.Shadow);
    }

    /// <summary>A cartoon eye looking left: white, pupil, catch-light.</summary>
    public static void Eye(SKCanvas c, float cx, float cy, float r, float lookX = -0.3f, float lookY = 0.1f)
    {
        using var white = Shapes.Ellipse(cx, cy, r * 0.86f, r);
        Shape(c, white, SKColors.White, Outline * 0.8f, false);
        float px = cx + lookX * r * 0.45f, py = cy + lookY * r * 0.4f;
        using var pupil = Shapes.Ellipse(px, py, r * 0.52f, r * 0.6f);
        Flat(c, pupil, Palette.Eye);
        Gloss(c, px - r * 0.18f, py - r * 0.25f, r * 0.2f, r * 0.2f, 0.95f);
    }

    /// <summary>A shut eye as a curved line (blink, squint, happy).</summary>
    public static void ClosedEye(SKCanvas c, float cx, float cy, float r, bool happy = false)
    {
        using var p = new SKPath();
        p.MoveTo(cx - r * 0.8f, cy);
        p.QuadTo(cx, cy + (happy ? -r * 0.7f : r * 0.5f), cx + r * 0.8f, cy);
        Stroke(c, p, Palette.Outline, Outline * 1.1f);
    }

    /// <summary>An X for a knocked-out eye.</summary>
    public static void DeadEye(SKCanvas c, float cx, float cy, float r)
    {
        Line(c, cx - r * 0.6f, cy - r * 0.6f, cx + r * 0.6f, cy + r * 0.6f, Palette.Outline, Outline * 1.2f);
        Line(c, cx - r * 0.6f, cy + r * 0.6f, cx + r * 0.6f, cy - r * 0.6f, Palette.Outline, Outline * 1.2f);
    }
}

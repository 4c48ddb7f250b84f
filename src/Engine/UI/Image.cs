/*
 * Turns the sprite, fill and slice settings into quads inside the rect that the last canvas layout
 * assigned. Draw settles the rect and tint, then takes one path: nine slices, the whole image, a
 * radial fill or a straight cut. The whole image and the straight cut go through DrawPart, which
 * crops the source to match the drawn part, so a partial fill reveals the sprite instead of
 * squeezing it.
 */
using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>A sprite, or a plain rectangle of <see cref="Graphic.color"/> when there is none, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Fits the sprite inside the rect keeping its proportions.</summary>
    public bool preserveAspect;
    /// <summary>Corner size in source pixels of a <see cref="ImageType.Sliced"/> image.</summary>
    public float sliceBorder;
    /// <summary>Drawn corner size of a sliced image as a share of the rect's shorter side (0.5 at most: a circle or a pill).</summary>
    public float sliceCornerShare = 0.25f;

    protected internal override void Draw(IGraphics graphics)
    {
        // Only the drawing shrinks here; pointer hit tests keep using the full ScreenRect.
        var rect = preserveAspect && sprite != null ? Fit(ScreenRect, sprite.Source.Size) : ScreenRect;
        var c = DrawColor;
        // Leaving on an empty rect also keeps DrawPart from dividing by a zero width or height.
        if (c.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // A sliced image ignores fillAmount, and without a sprite it falls through to the plain
        // rectangle.
        if (type == ImageType.Sliced && sprite != null) { DrawSliced(graphics, rect, c); return; }
        if (type != ImageType.Filled || fillAmount >= 1f) { DrawPart(graphics, rect, rect, c); return; }
        var amount = Math.Clamp(fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        if (fillMethod == FillMethod.Radial360) { RadialFill.Draw(graphics, this, rect, amount, c); return; }
        DrawPart(graphics, LinearPart(rect, amount), rect, c);
    }

    /// <summary>Draws the part <paramref name="part"/> of the image laid out in <paramref name="whole"/>.</summary>
    internal void DrawPart(IGraphics graphics, RectF part, RectF whole, Color c)
    {
        if (part.Width <= 0f || part.Height <= 0f) return;
        if (sprite == null) { graphics.FillRect(part, c); return; }
        var s = sprite.Source;
        // Maps the part's offset and size, as shares of the whole, onto the sprite's source. With
        // a whole 200 wide at X 100, a part 100 wide at X 200 reads the right half of the source.
        var source = new RectF(
            s.X + (part.X - whole.X) / whole.Width * s.Width, s.Y + (part.Y - whole.Y) / whole.Height * s.Height,
            part.Width / whole.Width * s.Width, part.Height / whole.Height * s.Height);
        graphics.DrawQuad(sprite.Texture, source, part.Min, new Vector2(part.XMax, part.Y), part.Max,
            new Vector2(part.X, part.YMax), c);
    }

    private void DrawSliced(IGraphics graphics, RectF r, Color c)
    {
        var s = sprite!.Source;
        // Capped at half the sprite's shorter side so that opposite source corners cannot overlap.
        var b = MathF.Min(sliceBorder, MathF.Min(s.Width, s.Height) * 0.5f);
        var d = MathF.Min(r.Width, r.Height) * Math.Clamp(sliceCornerShare, 0f, 0.5f);
        Span<float> srcX = stackalloc float[] { s.X, s.X + b, s.XMax - b, s.XMax };
        Span<float> srcY = stackalloc float[] { s.Y, s.Y + b, s.YMax - b, s.YMax };
        Span<float> dstX = stackalloc float[] { r.X, r.X + d, r.XMax - d, r.XMax };
        Span<float> dstY = stackalloc float[] { r.Y, r.Y + d, r.YMax - d, r.YMax };
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            float x0 = dstX[col], x1 = dstX[col + 1], y0 = dstY[row], y1 = dstY[row + 1];
            // Skips collapsed slices: a 200 by 40 rect with share 0.5 gets corners of 20, so the
            // middle row has no height and the ends meet as a pill.
            if (x1 - x0 <= 0f || y1 - y0 <= 0f) continue;
            var source = new RectF(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
            graphics.DrawQuad(sprite.Texture, source, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1),
                new Vector2(x0, y1), c);
        }
    }

    private RectF LinearPart(RectF r, float amount)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return fillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
        }
        // Screen Y grows downward, so origin 1 keeps the top and any other value the bottom: at
        // 0.25, a rect 100 high shows its lowest 25.
        var h = r.Height * amount;
        return fillOrigin == 1 ? new RectF(r.X, r.Y, r.Width, h) : new RectF(r.X, r.YMax - h, r.Width, h);
    }

    private static RectF Fit(RectF r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return r;
        // The smaller ratio makes both sides fit: a 100 by 50 sprite in a 200 by 200 rect scales
        // by 2 to 200 by 100, with 50 left above and below.
        var scale = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var s = size * scale;
        return new RectF(r.X + (r.Width - s.X) * 0.5f, r.Y + (r.Height - s.Y) * 0.5f, s.X, s.Y);
    }
}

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

    protected internal override void Draw(IGraphics graphics)
    {
        var rect = preserveAspect && sprite != null ? Fit(ScreenRect, sprite.Source.Size) : ScreenRect;
        var c = DrawColor;
        if (c.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (type == ImageType.Simple || fillAmount >= 1f) { DrawPart(graphics, rect, rect, c); return; }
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
        var source = new RectF(
            s.X + (part.X - whole.X) / whole.Width * s.Width, s.Y + (part.Y - whole.Y) / whole.Height * s.Height,
            part.Width / whole.Width * s.Width, part.Height / whole.Height * s.Height);
        graphics.DrawQuad(sprite.Texture, source, part.Min, new Vector2(part.XMax, part.Y), part.Max,
            new Vector2(part.X, part.YMax), c);
    }

    private RectF LinearPart(RectF r, float amount)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return fillOrigin == 1 ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * amount;
        return fillOrigin == 1 ? new RectF(r.X, r.Y, r.Width, h) : new RectF(r.X, r.YMax - h, r.Width, h);
    }

    private static RectF Fit(RectF r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return r;
        var scale = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var s = size * scale;
        return new RectF(r.X + (r.Width - s.X) * 0.5f, r.Y + (r.Height - s.Y) * 0.5f, s.X, s.Y);
    }
}

using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// A rectangular reveal: sprites that interact with this mask show only inside (or only outside) the
/// screen rectangle covered by the mask's sprite at its transform. The mask itself is not drawn.
/// Scale or move the mask to wipe a sprite in or out (booster icons). Shapes follow the sprite's rectangle,
/// not its alpha.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;

    internal bool Reveals => IsActiveAndEnabled && sprite != null;

    /// <summary>The covered area in world units.</summary>
    public RectF WorldRect
    {
        get
        {
            if (sprite == null) return default;
            var size = sprite.WorldSize;
            var left = -sprite.Pivot.X * size.X;
            var bottom = -sprite.Pivot.Y * size.Y;
            var m = Transform.LocalToWorld;
            return SpriteRenderer.BoundsOf(
                Vector2.Transform(new Vector2(left, bottom), m), Vector2.Transform(new Vector2(left + size.X, bottom), m),
                Vector2.Transform(new Vector2(left, bottom + size.Y), m), Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), m));
        }
    }

    internal void DrawMasked(DrawContext context, SpriteMaskInteraction interaction, Sprite s,
        Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint, bool flash)
    {
        var world = WorldRect;
        var p = context.ToScreen(new Vector2(world.X, world.YMax));
        var q = context.ToScreen(new Vector2(world.XMax, world.Y));
        var inner = RectF.FromMinMax(Vector2.Min(p, q), Vector2.Max(p, q));
        var g = context.Graphics;
        if (interaction == SpriteMaskInteraction.VisibleInsideMask)
        {
            Clipped(g, inner, s, a, b, c, d, tint, flash);
            return;
        }
        // Outside: the four bands around the mask, each drawn clipped.
        float w = context.Width, h = context.Height;
        Clipped(g, new RectF(0, 0, w, inner.Y), s, a, b, c, d, tint, flash);
        Clipped(g, new RectF(0, inner.YMax, w, h - inner.YMax), s, a, b, c, d, tint, flash);
        Clipped(g, new RectF(0, inner.Y, inner.X, inner.Height), s, a, b, c, d, tint, flash);
        Clipped(g, new RectF(inner.XMax, inner.Y, w - inner.XMax, inner.Height), s, a, b, c, d, tint, flash);
    }

    private static void Clipped(IGraphics g, RectF clip, Sprite s, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint, bool flash)
    {
        if (clip.Width <= 0 || clip.Height <= 0) return;
        g.BeginClip(clip);
        g.DrawQuad(s.Texture, s.Source, a, b, c, d, tint, flash);
        g.EndClip();
    }
}

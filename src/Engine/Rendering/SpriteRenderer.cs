using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Draws one sprite at its object's transform, about the sprite's pivot. Flips mirror about the pivot;
/// the flash material draws the sprite in <see cref="flashColor"/> alone (hit flashes). With a mask
/// interaction the sprite shows only inside (or outside) <see cref="mask"/>, or the first mask found on
/// its object or a parent.
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    /// <summary>When set, the sprite is drawn in <see cref="flashColor"/> alone (hit flashes).</summary>
    public bool flash;
    public Color flashColor = Color.White;

    public SpriteMaskInteraction maskInteraction;
    public SpriteMask? mask;

    internal override uint BatchKey => sprite?.Texture.Handle ?? 0;

    [MethodImpl(HotPath.Options)]
    internal override bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        if (sprite == null || color.A == 0) return false;
        Corners(sprite, out var tl, out var tr, out var br, out var bl);
        var m = Transform.LocalToWorld;
        bounds = BoundsOf(Vector2.Transform(tl, m), Vector2.Transform(tr, m), Vector2.Transform(br, m), Vector2.Transform(bl, m));
        return true;
    }

    [MethodImpl(HotPath.Options)]
    internal override void Draw(DrawContext context)
    {
        var s = sprite!;
        var activeMask = maskInteraction == SpriteMaskInteraction.None ? null : ResolveMask();
        if (activeMask != null && maskInteraction == SpriteMaskInteraction.VisibleInsideMask && !activeMask.Reveals)
            return;
        Corners(s, out var tl, out var tr, out var br, out var bl);
        var m = Transform.LocalToWorld;
        var offset = context.DrawOffset(this);
        var a = context.ToScreen(m, tl, offset);
        var b = context.ToScreen(m, tr, offset);
        var c = context.ToScreen(m, br, offset);
        var d = context.ToScreen(m, bl, offset);
        var tint = flash ? flashColor.WithAlpha(flashColor.Af * color.Af) : color;
        if (activeMask == null || !activeMask.Reveals)
            context.Graphics.DrawQuad(s.Texture, s.Source, a, b, c, d, tint, flash);
        else
            activeMask.DrawMasked(context, maskInteraction, s, a, b, c, d, tint, flash);
    }

    [MethodImpl(HotPath.Options)]
    internal override float HidesFrom(DrawContext context)
    {
        var s = sprite!;
        if (flash || maskInteraction != SpriteMaskInteraction.None || color.A != 255) return float.PositiveInfinity;
        Corners(s, out var tl, out var tr, out var br, out var bl);
        var m = Transform.LocalToWorld;
        var offset = context.DrawOffset(this);
        return context.Graphics.HidesFrom(s.Texture, s.Source, context.ToScreen(m, tl, offset), context.ToScreen(m, tr, offset),
            context.ToScreen(m, br, offset), context.ToScreen(m, bl, offset), color);
    }

    /// <summary>The sprite's corners in local units (top-left, top-right, bottom-right, bottom-left of the image).</summary>
    [MethodImpl(HotPath.Options)]
    internal void Corners(Sprite s, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        var size = s.WorldSize;
        var left = -s.Pivot.X * size.X;
        var right = left + size.X;
        var bottom = -s.Pivot.Y * size.Y;
        var top = bottom + size.Y;
        if (flipX) (left, right) = (-left, -right);
        if (flipY) (bottom, top) = (-bottom, -top);
        tl = new Vector2(left, top);
        tr = new Vector2(right, top);
        br = new Vector2(right, bottom);
        bl = new Vector2(left, bottom);
    }

    internal static RectF BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    private SpriteMask? ResolveMask()
    {
        if (mask != null && !mask.IsRemoved) return mask;
        mask = GetComponentInParent<SpriteMask>();
        return mask;
    }
}

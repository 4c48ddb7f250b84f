using System.Runtime.CompilerServices;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Draws a pie-shaped part of an image. The pie inside the rectangle is cut into triangles from the centre,
/// each with its far side on one edge of the rectangle. Plain colour draws the triangles; a sprite draws each
/// triangle as thin strips parallel to that edge, so every strip is an exact sub-rectangle of the sprite.
/// </summary>
internal static class RadialFill
{
    private const float StripPixels = 2f;
    private const int MaxStrips = 48;

    public static void Draw(IGraphics graphics, Image image, RectF rect, float amount, Color color)
    {
        var centre = rect.Center;
        var start = StartAngle(image.fillOrigin);
        var sweep = amount * MathF.Tau * (image.fillClockwise ? 1f : -1f);
        var end = start + sweep;
        var from = start;
        var a = Boundary(rect, centre, from);
        // Corners split the sweep so each triangle's far side lies on a single edge.
        for (var k = 0; k < 5 && from != end; k++)
        {
            var to = NextCorner(rect, centre, from, end, image.fillClockwise);
            var b = Boundary(rect, centre, to);
            Triangle(graphics, image, rect, centre, a, b, color);
            from = to;
            a = b;
        }
    }

    // Screen y points down, so growing angles turn clockwise on screen.
    private static float StartAngle(int origin) => origin switch
    {
        1 => 0f,
        2 => -MathF.PI / 2f,
        3 => MathF.PI,
        _ => MathF.PI / 2f,
    };

    private static float NextCorner(RectF r, Vector2 c, float from, float end, bool clockwise)
    {
        var best = end;
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new(r.XMax, r.Y), r.Max, new(r.X, r.YMax) };
        foreach (var corner in corners)
        {
            var angle = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            // Unwrap the corner's angle into the sweep's direction just past 'from'.
            while (clockwise ? angle <= from + 1e-5f : angle >= from - 1e-5f) angle += clockwise ? MathF.Tau : -MathF.Tau;
            while (clockwise ? angle - MathF.Tau > from + 1e-5f : angle + MathF.Tau < from - 1e-5f)
                angle -= clockwise ? MathF.Tau : -MathF.Tau;
            if (clockwise ? angle < best : angle > best) best = angle;
        }
        return best;
    }

    private static Vector2 Boundary(RectF r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = r.Size * 0.5f;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    [MethodImpl(HotPath.VectorMaths)]
    private static void Triangle(IGraphics g, Image image, RectF rect, Vector2 c, Vector2 a, Vector2 b, Color color)
    {
        if (image.sprite == null)
        {
            // Counter-clockwise as seen on the screen, the winding backends expect.
            var cross = (a.X - c.X) * (b.Y - c.Y) - (a.Y - c.Y) * (b.X - c.X);
            if (cross < 0) g.FillTriangle(c, a, b, color);
            else g.FillTriangle(c, b, a, color);
            return;
        }
        var horizontalEdge = MathF.Abs(a.Y - b.Y) < MathF.Abs(a.X - b.X);
        var depth = horizontalEdge ? MathF.Abs(a.Y - c.Y) : MathF.Abs(a.X - c.X);
        var strips = Math.Clamp((int)MathF.Ceiling(depth / StripPixels), 1, MaxStrips);
        for (var i = 0; i < strips; i++)
        {
            float t0 = (float)i / strips, t1 = (float)(i + 1) / strips, tm = (t0 + t1) * 0.5f;
            var p = Vector2.Lerp(c, a, tm);
            var q = Vector2.Lerp(c, b, tm);
            var n0 = Vector2.Lerp(c, a, t0);
            var n1 = Vector2.Lerp(c, a, t1);
            var part = horizontalEdge
                ? RectF.FromMinMax(new Vector2(MathF.Min(p.X, q.X), MathF.Min(n0.Y, n1.Y)), new Vector2(MathF.Max(p.X, q.X), MathF.Max(n0.Y, n1.Y)))
                : RectF.FromMinMax(new Vector2(MathF.Min(n0.X, n1.X), MathF.Min(p.Y, q.Y)), new Vector2(MathF.Max(n0.X, n1.X), MathF.Max(p.Y, q.Y)));
            image.DrawPart(g, part, rect, color);
        }
    }
}

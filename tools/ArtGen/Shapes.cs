using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Path builders for the shapes every painter reuses.</summary>
public static class Shapes
{
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A closed shape through the points with rounded corners of the given radius.</summary>
    public static SKPath SoftPoly(float radius, params float[] xy)
    {
        using var sharp = Poly(xy);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    /// <summary>A star or burst with alternating outer and inner radii.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    /// <summary>A cartoon cloud/puff made of overlapping circles (x, y, r triples).</summary>
    public static SKPath Puff(params float[] xyr)
    {
        var p = new SKPath();
        for (int i = 0; i < xyr.Length; i += 3)
        {
            using var c = Circle(xyr[i], xyr[i + 1], xyr[i + 2]);
            p = Union(p, c);
        }
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b)
    {
        var r = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return r;
    }

    /// <summary>A heart centred on (cx, cy) with the given half width.</summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.5f, cy - s * 0.05f, cx - s * 0.9f, cy - s * 1.1f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.9f, cy - s * 1.1f, cx + s * 1.5f, cy - s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>A thick line as a closed capsule, useful where an outline must wrap a stroke.</summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float width)
    {
        var line = new SKPath();
        line.MoveTo(x0, y0);
        line.LineTo(x1, y1);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        var fill = new SKPath();
        paint.GetFillPath(line, fill);
        line.Dispose();
        return fill;
    }
}

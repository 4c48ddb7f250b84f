using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// A polygon (convex or not) that the camera's view must stay inside. The clamp works per axis through
/// the view's centre: the horizontal span of the polygon on the line through the centre bounds x, then
/// the vertical span at the new x bounds y. This keeps the view inside for rectangles and for the
/// staircase and L shapes levels use; a narrow notch between the centre lines can still show at a corner.
/// A span narrower than the view centres the view on it.
/// </summary>
public sealed class CameraBorder
{
    private readonly Vector2[] points;
    private readonly float[] crossings;

    public CameraBorder(IReadOnlyList<Vector2> polygon)
    {
        if (polygon.Count < 3) throw new ArgumentException("A camera border needs at least three points.", nameof(polygon));
        points = new Vector2[polygon.Count];
        for (var i = 0; i < points.Length; i++) points[i] = polygon[i];
        crossings = new float[points.Length];
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = RectF.FromMinMax(min, max);
    }

    public RectF Bounds { get; }
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The centre nearest to <paramref name="center"/> that keeps a view of these half extents inside.</summary>
    public Vector2 Clamp(Vector2 center, Vector2 halfExtents)
    {
        var x = ClampAxis(center.X, halfExtents.X, Span(center.Y, horizontal: true, center.X));
        var y = ClampAxis(center.Y, halfExtents.Y, Span(x, horizontal: false, center.Y));
        return new Vector2(x, y);
    }

    private static float ClampAxis(float value, float half, (float Min, float Max) span)
    {
        if (span.Max - span.Min <= half * 2f) return (span.Min + span.Max) * 0.5f;
        return Math.Clamp(value, span.Min + half, span.Max - half);
    }

    /// <summary>
    /// The inside interval of the line (y = <paramref name="line"/> when horizontal, else x = line) that holds
    /// <paramref name="at"/>, or the nearest one; the bounds when the line misses the polygon.
    /// </summary>
    private (float Min, float Max) Span(float line, bool horizontal, float at)
    {
        var n = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            float ca = horizontal ? a.Y : a.X, cb = horizontal ? b.Y : b.X;
            // Half-open test so a vertex on the line counts once.
            if (ca <= line == cb <= line) continue;
            var t = (line - ca) / (cb - ca);
            crossings[n++] = horizontal ? a.X + (b.X - a.X) * t : a.Y + (b.Y - a.Y) * t;
        }
        if (n < 2) return horizontal ? (Bounds.X, Bounds.XMax) : (Bounds.Y, Bounds.YMax);
        Array.Sort(crossings, 0, n);
        var best = (Min: crossings[0], Max: crossings[1]);
        var bestDistance = float.MaxValue;
        for (var k = 0; k + 1 < n; k += 2)
        {
            float lo = crossings[k], hi = crossings[k + 1];
            var distance = at < lo ? lo - at : at > hi ? at - hi : 0f;
            if (distance >= bestDistance) continue;
            best = (lo, hi);
            bestDistance = distance;
        }
        return best;
    }
}

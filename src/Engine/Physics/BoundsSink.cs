/*
 * Grows a box around the points a collider emits: Begin sets the transform and starts afresh, the
 * shape methods feed Add, and Result reads the box. The instance holds one run at a time, so
 * Result must be read before the next Begin.
 */
using System.Numerics;

namespace Duckstorm.Engine.Physics;

/// <summary>Collects the world bounds of a collider's shapes. One shared instance: physics runs on the main thread.</summary>
internal sealed class BoundsSink : ShapeSink
{
    public static readonly BoundsSink Shared = new();

    private Vector2 min;
    private Vector2 max;
    private bool any;

    public void Begin(Matrix3x2 toWorld)
    {
        ToTarget = toWorld;
        any = false;
        // If nothing is emitted, Result is this zero-size box at the transform's translation; the
        // first Add replaces it instead of merging with it.
        min = max = new Vector2(toWorld.M31, toWorld.M32);
    }

    public Bounds2D Result => new(min, max);

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++) Add(Map(points[i]), 0f);
    }

    public override void Circle(Vector2 center, float radius) => Add(Map(center), MapRadius(radius));

    public override void Edge(Vector2 a, Vector2 b, Vector2? previous, Vector2? next)
    {
        Add(Map(a), 0f);
        Add(Map(b), 0f);
    }

    private void Add(Vector2 p, float r)
    {
        var lo = p - new Vector2(r);
        var hi = p + new Vector2(r);
        if (!any)
        {
            min = lo;
            max = hi;
            any = true;
            return;
        }
        min = Vector2.Min(min, lo);
        max = Vector2.Max(max, hi);
    }
}

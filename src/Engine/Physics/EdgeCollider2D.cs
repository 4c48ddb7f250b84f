/*
 * Passes each pair of neighbouring points to the sink as one edge, shifted by the offset, and
 * reports a shape change when the array is replaced.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>An open chain of line segments through <see cref="Points"/>; bodies slide over its joints smoothly.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] Points
    {
        get => points;
        set { points = value; ShapeChanged(); }
    }

    internal override void EmitShapes(ShapeSink sink)
    {
        var o = Offset;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            // With three points the first edge gets only a next neighbour and the second only a
            // previous one.
            Vector2? previous = i > 0 ? points[i - 1] + o : null;
            Vector2? next = i + 2 < points.Length ? points[i + 2] + o : null;
            sink.Edge(points[i] + o, points[i + 1] + o, previous, next);
        }
    }
}

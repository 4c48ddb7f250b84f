/*
 * Emits a rectangle as one four-point polygon in the collider's own space, and reports a changed
 * size through ShapeChanged.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    /// <summary>
    /// Negating x maps the rectangle onto itself only if its centre has x = 0.
    /// </summary>
    internal override bool IsMirrorSymmetric => Offset.X == 0f;

    internal override void EmitShapes(ShapeSink sink)
    {
        var h = size * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        // With positive sizes the corners run counter-clockwise from the lower left.
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        sink.Polygon(corners);
    }
}

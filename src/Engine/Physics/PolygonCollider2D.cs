/*
 * Turns an outline into convex polygons for a shape sink. The split is worked out at the first
 * EmitShapes after the points are assigned, then kept and reused until they are assigned again.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// A polygon through <see cref="Points"/> (counter-clockwise or clockwise, convex or not). A concave outline or
/// one of more than eight points is split into triangles once, when the points are set.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private const int MaxConvexPoints = 8;

    [SerializeField] private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>
    /// Null until the first EmitShapes; only assigning Points clears it, so changing elements of
    /// the array in place does not split again.
    /// </summary>
    private Vector2[][]? pieces;

    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value;
            // Cleared before ShapeChanged, so shapes made from that call on use the new points.
            pieces = null;
            ShapeChanged();
        }
    }

    internal override void EmitShapes(ShapeSink sink)
    {
        pieces ??= Split(points);
        var o = Offset;
        // One buffer serves each piece in turn: a piece is a convex outline of at most eight
        // points or a triangle. The offset is added here, so the kept pieces do not depend on it.
        Span<Vector2> moved = stackalloc Vector2[MaxConvexPoints];
        foreach (var piece in pieces)
        {
            for (var i = 0; i < piece.Length; i++) moved[i] = piece[i] + o;
            sink.Polygon(moved[..piece.Length]);
        }
    }

    private static Vector2[][] Split(Vector2[] outline)
    {
        if (outline.Length < 3) return Array.Empty<Vector2[]>();
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(p.ToAether());
        vertices.ForceCounterClockWise();
        // A square stays one piece of four points; a convex outline of nine is still cut, into at
        // most seven triangles.
        if (vertices.Count <= MaxConvexPoints && vertices.IsConvex()) return new[] { ToArray(vertices) };
        var triangles = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, false);
        var result = new Vector2[triangles.Count][];
        for (var i = 0; i < triangles.Count; i++)
        {
            triangles[i].ForceCounterClockWise();
            result[i] = ToArray(triangles[i]);
        }
        return result;
    }

    private static Vector2[] ToArray(Vertices vertices)
    {
        var array = new Vector2[vertices.Count];
        for (var i = 0; i < array.Length; i++) array[i] = vertices[i].ToNumerics();
        return array;
    }
}

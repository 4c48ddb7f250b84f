using System.Numerics;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Receives a collider's shapes in the collider's own space and maps them through <see cref="ToTarget"/>
/// (mirroring and scale included): into physics fixtures on a body, or into world bounds.
/// </summary>
internal abstract class ShapeSink
{
    public Matrix3x2 ToTarget = Matrix3x2.Identity;

    /// <summary>A convex polygon of at most eight points, counter-clockwise in the collider's space.</summary>
    public abstract void Polygon(ReadOnlySpan<Vector2> points);

    public abstract void Circle(Vector2 center, float radius);

    /// <summary>One segment of an edge chain; the neighbours let bodies slide over the joints smoothly.</summary>
    public abstract void Edge(Vector2 a, Vector2 b, Vector2? previous, Vector2? next);

    protected Vector2 Map(Vector2 p) => Vector2.Transform(p, ToTarget);

    protected bool Flips => ToTarget.M11 * ToTarget.M22 - ToTarget.M12 * ToTarget.M21 < 0f;

    /// <summary>A radius scaled by the larger of the two axis scales.</summary>
    protected float MapRadius(float radius)
    {
        var sx = MathF.Sqrt(ToTarget.M11 * ToTarget.M11 + ToTarget.M12 * ToTarget.M12);
        var sy = MathF.Sqrt(ToTarget.M21 * ToTarget.M21 + ToTarget.M22 * ToTarget.M22);
        return radius * MathF.Max(sx, sy);
    }
}

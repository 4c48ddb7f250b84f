/*
 * Stores a box as two corners and derives centre, size and half-size from them on demand; the
 * constructor keeps the corners as given, without sorting them.
 */
using System.Numerics;

namespace Duckstorm.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Points on the edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public override string ToString() => $"Bounds2D(center {Center}, size {Size})";
}

using System.Numerics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// One collider made from tiles, in world units (1 tile = 1 unit, y up, the map's bottom-left at 0, 0): a
/// merged rectangle, or the polygon of a slope.
/// </summary>
public readonly record struct TileCollisionShape(TileCollisionKind Kind, Vector2[] Points, bool IsBox)
{
    public Vector2 Min => new(Points.Min(p => p.X), Points.Min(p => p.Y));
    public Vector2 Max => new(Points.Max(p => p.X), Points.Max(p => p.Y));
}

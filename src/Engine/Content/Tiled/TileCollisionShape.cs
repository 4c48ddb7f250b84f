using System.Numerics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// One collider made from tiles, in world units (1 tile = 1 unit, y up, the map's bottom-left at 0, 0): a
/// merged rectangle, or the polygon of a slope.
/// </summary>
public readonly record struct TileCollisionShape(TileCollisionKind Kind, Vector2[] Points, bool IsBox)
{
    public Vector2 Min
    {
        get
        {
            var min = Points[0];
            foreach (var p in Points)
            {
                if (p.X < min.X) min.X = p.X;
                if (p.Y < min.Y) min.Y = p.Y;
            }
            return min;
        }
    }

    public Vector2 Max
    {
        get
        {
            var max = Points[0];
            foreach (var p in Points)
            {
                if (p.X > max.X) max.X = p.X;
                if (p.Y > max.Y) max.Y = p.Y;
            }
            return max;
        }
    }
}

using System.Numerics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// An object of an object layer. Positions are in map pixels with y down, as Tiled stores them; a polygon's
/// points are relative to the object's position.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Class { get; init; } = "";
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float Rotation { get; init; }
    public bool Visible { get; init; } = true;
    public bool IsPoint { get; init; }
    public bool IsEllipse { get; init; }
    public Vector2[]? Polygon { get; init; }
    public Vector2[]? Polyline { get; init; }
    public List<TiledProperty> Properties { get; } = new();
    public string Place { get; init; } = "";
}

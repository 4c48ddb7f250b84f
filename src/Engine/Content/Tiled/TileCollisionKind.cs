namespace Duckstorm.Engine.Content.Tiled;

/// <summary>Which collider object (and so which physics layer) a tile's shape goes to.</summary>
public enum TileCollisionKind
{
    Ground,
    Wall,
    OneWay,
    Water,
}

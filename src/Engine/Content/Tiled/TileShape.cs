namespace Duckstorm.Engine.Content.Tiled;

/// <summary>What a tile is made of, for colliders and layers: the names match the tileset side files.</summary>
public enum TileShape
{
    None,
    Solid,
    Slope45Up,
    Slope45Down,
    Slope2UpA,
    Slope2UpB,
    Slope2DownA,
    Slope2DownB,
    OneWay,
    Water,
    Wall,
}

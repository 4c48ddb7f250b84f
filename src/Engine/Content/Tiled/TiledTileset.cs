namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// A tileset used by a map: its first global id, the atlas it draws from, and each tile's collision shape
/// (from the tileset's side file NAME.tiles.json written by the art generator).
/// </summary>
public sealed class TiledTileset
{
    public int FirstGid { get; init; }
    public string Name { get; init; } = "";
    public string Source { get; init; } = "";
    public int TileCount { get; init; }
    public string[] TileNames { get; init; } = Array.Empty<string>();
    public TileShape[] Shapes { get; init; } = Array.Empty<TileShape>();

    public bool Owns(int gid) => gid >= FirstGid && gid < FirstGid + TileCount;
}

/*
 * Supplies the Tiled map, tileset and tile shapes that the level and map tests share. Map turns
 * rows of letters into map JSON, and Read stands in for the file system by answering the two paths
 * that such a map leads to.
 */
namespace Duckstorm.Engine.Tests.Content;

/// <summary>A tiny Tiled map and tileset, written in code: tiles are S solid, W wall, O one-way, ~ water, / 45° up, . empty.</summary>
public static class TiledFixture
{
    public const string TilesetTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.10" name="tiles1" tilewidth="64" tileheight="64" spacing="2" margin="1" tilecount="6" columns="6">
         <image source="tiles1.png" width="400" height="66"/>
        </tileset>
        """;

    /// <summary>
    /// An index counts from 0 within the tileset. With a firstgid of 1, tile id 2 in a map is index
    /// 1, the stone wall.
    /// </summary>
    public const string TileShapes = """
        { "tiles": [ { "index": 0, "name": "ground_top", "shape": "solid" }, { "index": 1, "name": "stone_wall", "shape": "wall" },
                     { "index": 2, "name": "oneway_middle", "shape": "oneway" }, { "index": 3, "name": "water_body", "shape": "water" },
                     { "index": 4, "name": "slope45up", "shape": "slope45up" }, { "index": 5, "name": "deco_grass", "shape": "none" } ] }
        """;

    /// <summary>
    /// Id 0 is Tiled's empty cell. A letter missing here makes Map throw a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<char, int> Gids = new() { ['.'] = 0, ['S'] = 1, ['W'] = 2, ['O'] = 3, ['~'] = 4, ['/'] = 5, ['g'] = 6 };

    /// <summary>A map JSON from rows of tile letters (top row first) plus an optional objects array.</summary>
    public static string Map(string[] rows, string objects = "[]")
    {
        // Width is taken from the first row alone, so rows must be equally long or the tile count
        // will not match the stated size.
        var data = string.Join(",", rows.SelectMany(r => r.Select(c => Gids[c].ToString())));
        return $$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "width": {{rows[0].Length}}, "height": {{rows.Length}},
              "tilewidth": 64, "tileheight": 64, "infinite": false,
              "tilesets": [ { "firstgid": 1, "source": "../art/tiles1.tsx" } ],
              "layers": [
                { "type": "tilelayer", "name": "Terrain", "width": {{rows[0].Length}}, "height": {{rows.Length}}, "data": [{{data}}] },
                { "type": "objectgroup", "name": "Objects", "objects": {{objects}} } ] }
            """;
    }

    /// <summary>
    /// Paths arrive resolved against the map's folder: "../art/tiles1.tsx" seen from levels/ is
    /// "art/tiles1.tsx". Null means the file does not exist.
    /// </summary>
    public static string? Read(string path) => path switch
    {
        "art/tiles1.tsx" => TilesetTsx,
        "art/tiles1.tiles.json" => TileShapes,
        _ => null,
    };
}

using System.Text.Json;

namespace Duckstorm.Tools.LevelGen;

/// <summary>Reads a level source (a recipe or a sketch) and makes its stamped Tiled map, where it belongs in the content folder.</summary>
public static class MapMaker
{
    public static LevelSketch Read(string file) => file.EndsWith(".recipe") ? LevelRecipe.Parse(file) : LevelSketch.Parse(file);

    /// <summary>The map file a level goes to, under content/levels/world/biomeN/.</summary>
    public static string MapPath(string content, LevelSketch sketch) =>
        Path.Combine(content, "levels", "world", $"biome{sketch.Biome}", sketch.Name + ".tmj");

    /// <summary>The map's bytes, stamped with the hash of its content.</summary>
    public static byte[] Make(string content, LevelSketch sketch)
    {
        var tileset = $"tiles{sketch.Biome}";
        var index = ReadTileIndex(Path.Combine(content, "art", tileset + ".tiles.json"));
        return MapGuard.Stamp(new TiledWriter(sketch, index, $"../../../art/{tileset}.tsx").ToBytes());
    }

    private static Dictionary<string, int> ReadTileIndex(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var index = new Dictionary<string, int>();
        foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
            index[tile.GetProperty("name").GetString()!] = tile.GetProperty("index").GetInt32();
        return index;
    }
}

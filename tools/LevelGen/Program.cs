using System.Text.Json;
using Duckstorm.Tools.LevelGen;

// Turns level sketches (content/levels/src/*.txt) into Tiled maps under content/levels/world/biomeN/.
// Usage: dotnet run --project tools/LevelGen -- [content folder] [sketch names...]
var content = args.Length > 0 ? args[0] : "content";
var only = args.Skip(1).ToHashSet();
var sources = Path.Combine(content, "levels", "src");
foreach (var file in Directory.EnumerateFiles(sources, "*.txt").OrderBy(f => f))
{
    var sketch = LevelSketch.Parse(file);
    if (only.Count > 0 && !only.Contains(sketch.Name)) continue;
    var tileset = $"tiles{sketch.Biome}";
    var index = ReadTileIndex(Path.Combine(content, "art", tileset + ".tiles.json"));
    var dir = Path.Combine(content, "levels", "world", $"biome{sketch.Biome}");
    Directory.CreateDirectory(dir);
    var output = Path.Combine(dir, sketch.Name + ".tmj");
    new TiledWriter(sketch, index, $"../../../art/{tileset}.tsx").Write(output);
    Console.WriteLine($"{file} -> {output} ({sketch.Width}×{sketch.Height})");
}

static Dictionary<string, int> ReadTileIndex(string path)
{
    using var doc = JsonDocument.Parse(File.ReadAllText(path));
    var index = new Dictionary<string, int>();
    foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
        index[tile.GetProperty("name").GetString()!] = tile.GetProperty("index").GetInt32();
    return index;
}

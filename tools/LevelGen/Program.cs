using System.Text.Json;
using Duckstorm.Tools.LevelGen;

// Turns level sketches (content/levels/src/*.txt) into Tiled maps under content/levels/world/biomeN/.
// Usage: dotnet run --project tools/LevelGen -- [--force] [content folder] [sketch names...]
// A map edited since LevelGen wrote it (or one it never wrote) is left alone and named; --force overwrites it.
var force = args.Contains("--force");
var rest = args.Where(a => a != "--force").ToList();
var content = rest.Count > 0 ? rest[0] : "content";
var only = rest.Skip(1).ToHashSet();
var sources = Path.Combine(content, "levels", "src");
var refused = 0;
foreach (var file in Directory.EnumerateFiles(sources, "*.txt").OrderBy(f => f))
{
    var sketch = LevelSketch.Parse(file);
    if (only.Count > 0 && !only.Contains(sketch.Name)) continue;
    var tileset = $"tiles{sketch.Biome}";
    var index = ReadTileIndex(Path.Combine(content, "art", tileset + ".tiles.json"));
    var dir = Path.Combine(content, "levels", "world", $"biome{sketch.Biome}");
    Directory.CreateDirectory(dir);
    var output = Path.Combine(dir, sketch.Name + ".tmj");
    var refusal = force ? null : MapGuard.Refusal(output);
    if (refusal != null)
    {
        Console.Error.WriteLine($"{refusal}; not overwritten (--force overwrites it)");
        refused++;
        continue;
    }
    File.WriteAllBytes(output, MapGuard.Stamp(new TiledWriter(sketch, index, $"../../../art/{tileset}.tsx").ToBytes()));
    Console.WriteLine($"{file} -> {output} ({sketch.Width}×{sketch.Height})");
}
return refused == 0 ? 0 : 3;

static Dictionary<string, int> ReadTileIndex(string path)
{
    using var doc = JsonDocument.Parse(File.ReadAllText(path));
    var index = new Dictionary<string, int>();
    foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
        index[tile.GetProperty("name").GetString()!] = tile.GetProperty("index").GetInt32();
    return index;
}

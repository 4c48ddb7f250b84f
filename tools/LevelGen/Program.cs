using Duckstorm.Tools.LevelGen;

// Turns level recipes and sketches (content/levels/src/*.recipe, *.txt) into Tiled maps under
// content/levels/world/biomeN/.
// Usage: dotnet run --project tools/LevelGen -- [--force] [--print] [content folder] [level names...]
// A map edited since LevelGen wrote it (or one it never wrote) is left alone and named; --force overwrites it.
// --print also prints each level as the sketch rows it expands to, objects shown by their template's first letter.
var force = args.Contains("--force");
var print = args.Contains("--print");
var rest = args.Where(a => a is not ("--force" or "--print")).ToList();
var content = rest.Count > 0 ? rest[0] : "content";
var only = rest.Skip(1).ToHashSet();
var sources = Path.Combine(content, "levels", "src");
var refused = 0;
foreach (var file in Directory.EnumerateFiles(sources).Where(f => f.EndsWith(".txt") || f.EndsWith(".recipe")).OrderBy(f => f))
{
    LevelSketch sketch;
    try
    {
        sketch = MapMaker.Read(file);
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    if (only.Count > 0 && !only.Contains(sketch.Name)) continue;
    if (print) Print(sketch);
    var output = MapMaker.MapPath(content, sketch);
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    var refusal = force ? null : MapGuard.Refusal(output);
    if (refusal != null)
    {
        Console.Error.WriteLine($"{refusal}; not overwritten (--force overwrites it)");
        refused++;
        continue;
    }
    File.WriteAllBytes(output, MapMaker.Make(content, sketch));
    Console.WriteLine($"{file} -> {output} ({sketch.Width}×{sketch.Height})");
}
return refused == 0 ? 0 : 3;

static void Print(LevelSketch sketch)
{
    var rows = sketch.Rows.Select(r => r.ToCharArray()).ToList();
    foreach (var p in sketch.Points) rows[p.Row][p.Col] = p.Legend.Template[p.Legend.Template.IndexOf('_') + 1];
    foreach (var r in rows) Console.WriteLine(new string(r));
}

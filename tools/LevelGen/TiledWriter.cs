/*
 * Turns a LevelSketch into the bytes of a Tiled map, working in grid cells until the numbers are
 * written out. ToBytes drives WriteMap, which writes the map header, then the tile layers, then
 * the object group. Tile layers ask a callback for a tile name per cell and translate it through
 * tileIndex. Objects are first gathered by Place into a numbered list, because an override may
 * refer to another object by key and needs its id. WriteObjects leaves the next free id in nextId,
 * which WriteMap reads afterwards.
 */
using System.Globalization;
using System.Text.Json;

namespace Duckstorm.Tools.LevelGen;

/// <summary>Writes a sketch as a Tiled JSON map (.tmj, format 1.10) that the game loads and the Tiled editor opens.</summary>
public sealed class TiledWriter
{
    /// <summary>
    /// Pixels per cell side; positions and sizes stay in cells up to Write, which multiplies by
    /// this.
    /// </summary>
    private const int TilePixels = 64;
    private readonly LevelSketch sketch;
    /// <summary>
    /// Tile name to zero-based index in the tileset; WriteTiles adds 1 to get the number stored in
    /// the map.
    /// </summary>
    private readonly Dictionary<string, int> tileIndex;
    private readonly string tilesetSource;
    /// <summary>
    /// Holds its real value only once WriteObjects has run.
    /// </summary>
    private int nextId = 1;

    public TiledWriter(LevelSketch sketch, Dictionary<string, int> tileIndex, string tilesetSource)
    {
        this.sketch = sketch;
        this.tileIndex = tileIndex;
        this.tilesetSource = tilesetSource;
    }

    /// <summary>The map as Tiled JSON.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        // The writer buffers, so this block must end, disposing and flushing it, before the stream
        // is copied; otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            WriteMap(w);
        return stream.ToArray();
    }

    private void WriteMap(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("type", "map");
        w.WriteString("version", "1.10");
        w.WriteString("tiledversion", "1.10.2");
        w.WriteString("orientation", "orthogonal");
        w.WriteString("renderorder", "right-down");
        w.WriteBoolean("infinite", false);
        w.WriteNumber("width", sketch.Width);
        w.WriteNumber("height", sketch.Height);
        w.WriteNumber("tilewidth", TilePixels);
        w.WriteNumber("tileheight", TilePixels);
        w.WriteNumber("compressionlevel", -1);
        WriteProperties(w, sketch.Properties.Prepend(("biome", "int", sketch.Biome.ToString(CultureInfo.InvariantCulture))));
        w.WriteStartArray("tilesets");
        w.WriteStartObject();
        w.WriteNumber("firstgid", 1);
        w.WriteString("source", tilesetSource);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteStartArray("layers");
        // Water cells are left empty here and picked up by the Water layer below, so a cell's
        // terrain tile lands in one of the two layers, not both.
        WriteTiles(w, 1, "Terrain", (s, c, r) => s.At(c, r) == '~' ? null : AutoTiler.Terrain(s, c, r), Array.Empty<(string, string, string)>());
        WriteTiles(w, 2, "Decor", (s, c, r) => AutoTiler.Decorations.GetValueOrDefault(s.At(c, r)), new[] { ("collide", "bool", "false") });
        // Water draws in front of the characters, so whoever wades in it is seen through it.
        WriteTiles(w, 4, "Water", (s, c, r) => s.At(c, r) == '~' ? AutoTiler.Terrain(s, c, r) : null, new[] { ("sortingLayer", "string", "Foreground") });
        // Must come before "nextobjectid" is written, since it sets nextId. The group has id 3 but
        // stands last in the array: ids only identify layers, while array order decides drawing.
        WriteObjects(w);
        w.WriteEndArray();
        // One above the highest layer id used, 4; a new layer needs a free id and a higher number
        // here.
        w.WriteNumber("nextlayerid", 5);
        w.WriteNumber("nextobjectid", nextId);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one layer; pick returns the tile's name for a column and row, or null for an empty
    /// cell.
    /// </summary>
    private void WriteTiles(Utf8JsonWriter w, int id, string name, Func<LevelSketch, int, int, string?> pick,
        (string Name, string Type, string Value)[] properties)
    {
        w.WriteStartObject();
        w.WriteNumber("id", id);
        w.WriteString("type", "tilelayer");
        w.WriteString("name", name);
        w.WriteNumber("width", sketch.Width);
        w.WriteNumber("height", sketch.Height);
        w.WriteNumber("x", 0);
        w.WriteNumber("y", 0);
        w.WriteNumber("opacity", 1);
        w.WriteBoolean("visible", true);
        WriteProperties(w, properties);
        w.WriteStartArray("data");
        // The data array carries no coordinates, so cells must go out row by row from the top
        // left, with a number for empty ones too.
        for (var row = 0; row < sketch.Height; row++)
        for (var col = 0; col < sketch.Width; col++)
        {
            var tile = pick(sketch, col, row);
            if (tile != null && !tileIndex.ContainsKey(tile)) throw new InvalidDataException($"the tileset has no tile '{tile}'");
            // Zero means no tile, so indexes shift by one to match "firstgid" 1: index 0 is
            // written as 1, index 41 as 42.
            w.WriteNumberValue(tile == null ? 0 : tileIndex[tile] + 1);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void WriteObjects(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("id", 3);
        w.WriteString("type", "objectgroup");
        w.WriteString("name", "Objects");
        w.WriteString("draworder", "topdown");
        w.WriteNumber("opacity", 1);
        w.WriteBoolean("visible", true);
        w.WriteNumber("x", 0);
        w.WriteNumber("y", 0);
        w.WriteStartArray("objects");
        var placed = Place();
        var firstOf = new Dictionary<string, int>();
        // All keys are registered before any object is written, so a reference can point forward.
        // A letter placed several times shares one key, and TryAdd keeps the first, so "@"
        // references reach the earliest in reading order.
        foreach (var o in placed) firstOf.TryAdd(o.Key, o.Id);
        foreach (var o in placed) Write(w, o, firstOf);
        w.WriteEndArray();
        w.WriteEndObject();
        nextId = placed.Count + 1;
    }

    private sealed record Placed(int Id, string Key, ObjectLegend Legend, string Name, bool Point, float X, float Y, float W, float H);

    /// <summary>Every object with its id: the level's camera border, the letters in reading order, the areas, the rectangles.</summary>
    private List<Placed> Place()
    {
        var list = new List<Placed>();
        // Ids follow list order from 1 without gaps, which is why WriteObjects can take Count + 1
        // as the next free one.
        void Add(string key, ObjectLegend legend, string name, bool point, float x, float y, float width, float height) =>
            list.Add(new Placed(list.Count + 1, key, legend, name, point, x, y, width, height));
        Add("", new ObjectLegend("CameraBorder", new List<string>()), "CameraBorder", false, 0, 0, sketch.Width, sketch.Height);
        for (var row = 0; row < sketch.Height; row++)
        for (var col = 0; col < sketch.Width; col++)
        {
            var c = sketch.At(col, row);
            // Templates stand on their pivot: the bottom centre of the cell.
            if (sketch.Objects.TryGetValue(c, out var legend)) Add(c.ToString(), legend, "", true, col + 0.5f, row + 1, 0, 0);
        }
        foreach (var p in sketch.Points) Add(p.Key, p.Legend, "", true, p.Col + 0.5f, p.Row + 1, 0, 0);
        foreach (var (letter, legend, col, row, cols, rows) in Areas()) Add(letter.ToString(), legend, "", false, col, row, cols, rows);
        foreach (var r in sketch.Rects) Add(r.Key, r.Legend, "", false, r.Col, r.Row, r.Cols, r.Rows);
        return list;
    }

    /// <summary>Runs of an area letter merge along the row, and equal runs down the rows, into one rectangle.</summary>
    private IEnumerable<(char, ObjectLegend, int, int, int, int)> Areas()
    {
        var used = new bool[sketch.Width, sketch.Height];
        for (var row = 0; row < sketch.Height; row++)
        for (var col = 0; col < sketch.Width; col++)
        {
            var c = sketch.At(col, row);
            if (used[col, row] || !sketch.Areas.TryGetValue(c, out var legend)) continue;
            // Both searches probe one cell past the run, which at the map's edge is outside the
            // grid; they end there only if At answers with something other than the letter.
            var end = col;
            while (sketch.At(end + 1, row) == c) end++;
            // A lower row joins if it has the letter under the whole first run, even if its own
            // run is longer. With "AA" above "AAA", the result is a 2 by 2 rectangle, then a 1 by
            // 1 for the leftover cell.
            var bottom = row;
            while (Enumerable.Range(col, end - col + 1).All(x => sketch.At(x, bottom + 1) == c)) bottom++;
            for (var r = row; r <= bottom; r++)
            for (var x = col; x <= end; x++) used[x, r] = true;
            yield return (c, legend, col, row, end - col + 1, bottom - row + 1);
        }
    }

    private static void Write(Utf8JsonWriter w, Placed o, Dictionary<string, int> firstOf)
    {
        w.WriteStartObject();
        w.WriteNumber("id", o.Id);
        w.WriteString("name", o.Name);
        w.WriteString("type", o.Legend.Template);
        w.WriteNumber("x", o.X * TilePixels);
        w.WriteNumber("y", o.Y * TilePixels);
        w.WriteNumber("width", o.W * TilePixels);
        w.WriteNumber("height", o.H * TilePixels);
        w.WriteNumber("rotation", 0);
        w.WriteBoolean("visible", !o.Legend.Overrides.Contains("visible=false"));
        if (o.Point) w.WriteBoolean("point", true);
        // "visible=false" has already become the object's own visible flag, so it is dropped from
        // the properties.
        WriteProperties(w, o.Legend.Overrides.Where(x => x != "visible=false").Select(x => Override(x, firstOf)));
        w.WriteEndObject();
    }

    private static (string, string, string) Override(string text, Dictionary<string, int> firstOf)
    {
        var eq = text.IndexOf('=');
        var name = text[..eq];
        var value = text[(eq + 1)..];
        if (value.StartsWith('@') && !value.StartsWith("@template:"))
            return firstOf.TryGetValue(value[1..], out var id) ? (name, "object", id.ToString(CultureInfo.InvariantCulture))
                : throw new InvalidDataException($"'{text}' refers to '{value[1..]}', which places nothing");
        // Int is tried before float because "3" parses as both; "1.5" becomes a float, and "True"
        // stays a string since only lowercase matches.
        var type = value is "true" or "false" ? "bool"
            : int.TryParse(value, out _) ? "int"
            : float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? "float"
            : "string";
        return (name, type, value);
    }

    private static void WriteProperties(Utf8JsonWriter w, IEnumerable<(string Name, string Type, string Value)> properties)
    {
        var list = properties.ToList();
        // With nothing to write, the "properties" key is left out altogether.
        if (list.Count == 0) return;
        w.WriteStartArray("properties");
        foreach (var (name, type, value) in list)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("type", type);
            // The type tag also decides the JSON kind of the value: object references are written
            // as numeric ids, and an unlisted tag falls through to a string.
            switch (type)
            {
                case "int" or "object": w.WriteNumber("value", int.Parse(value, CultureInfo.InvariantCulture)); break;
                case "float": w.WriteNumber("value", float.Parse(value, CultureInfo.InvariantCulture)); break;
                case "bool": w.WriteBoolean("value", value == "true"); break;
                default: w.WriteString("value", value); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}

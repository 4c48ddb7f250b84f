using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// A Tiled map in its JSON format (.tmj, 1.10 or later): size, tile size, layers and tilesets. Parsing is
/// strict; every problem names the map file and the JSON path. Tilesets are read from their own files
/// (.tsx or .tsj) relative to the map, with the tile shapes from the tileset's side file.
/// Sizes and counts have limits far above any level of ours, so a damaged or careless file is refused
/// with one error instead of eating the memory or the minutes of the machine.
/// </summary>
public sealed class TiledMap
{
    public const uint FlipMask = 0xE0000000;
    /// <summary>The largest global tile id: Tiled keeps the top three bits for the flip flags.</summary>
    public const int MaxGid = 0x1FFFFFFF;
    public const int MaxMapSide = 8192;
    /// <summary>Tiles in one layer (a 4096×256 level, say).</summary>
    public const int MaxLayerTiles = 1 << 20;
    public const int MaxTileLayers = 32;
    /// <summary>Tiles over all tile layers together: each costs memory in the data, the renderers and the colliders.</summary>
    public const int MaxMapTiles = 1 << 22;
    public const int MaxLayers = 256;
    public const int MaxObjects = 4096;
    /// <summary>
    /// Placed objects whose anchors fall in one square of <see cref="CrowdSquare"/>×<see cref="CrowdSquare"/> tiles.
    /// Objects piled on one spot cost time with the square of their number (every body touches every
    /// other; 400 enemies on one spot took a second per frame), while our levels put at most three there.
    /// </summary>
    public const int MaxObjectsPerSquare = 32;
    public const int CrowdSquare = 8;
    public const int MaxTilesets = 64;
    public const int MaxTilesetTiles = 65536;
    public const int MaxTileSize = 1024;
    public const int MaxPolygonPoints = 256;
    /// <summary>Positions and sizes in map pixels: a thousand tiles beyond the largest map is still far inside.</summary>
    public const float MaxCoordinate = 1e7f;

    public string File { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public List<TiledLayer> Layers { get; } = new();
    public List<TiledTileset> Tilesets { get; } = new();
    public List<TiledProperty> Properties { get; } = new();

    /// <summary>Every object layer's objects, groups flattened, in file order.</summary>
    public IEnumerable<TiledObject> AllObjects => Layers.Where(l => !l.IsTiles).SelectMany(l => l.Objects);

    /// <summary>World position of a Tiled point (pixels, y down): a tile is one unit, the map's bottom-left is 0, 0.</summary>
    public Vector2 ToWorld(float x, float y) => new(x / TileWidth, Height - y / TileHeight);

    /// <summary>An object's anchor: the centre of a rectangle, else its position (a point or a polygon's origin).</summary>
    public Vector2 Anchor(TiledObject obj) =>
        obj.Polygon == null && obj.Width > 0 && obj.Height > 0
            ? ToWorld(obj.X + obj.Width / 2, obj.Y + obj.Height / 2)
            : ToWorld(obj.X, obj.Y);

    /// <summary>An object's polygon or rectangle in world units, or null for a point.</summary>
    public Vector2[]? Outline(TiledObject obj)
    {
        if (obj.Polygon != null)
        {
            var points = new Vector2[obj.Polygon.Length];
            for (var i = 0; i < points.Length; i++) points[i] = ToWorld(obj.X + obj.Polygon[i].X, obj.Y + obj.Polygon[i].Y);
            return points;
        }
        if (obj.Width <= 0 || obj.Height <= 0) return null;
        return new[]
        {
            ToWorld(obj.X, obj.Y + obj.Height), ToWorld(obj.X + obj.Width, obj.Y + obj.Height),
            ToWorld(obj.X + obj.Width, obj.Y), ToWorld(obj.X, obj.Y),
        };
    }

    public TiledTileset? TilesetFor(int gid) => Tilesets.LastOrDefault(t => t.FirstGid <= gid && t.Owns(gid));

    /// <summary>Parses a map; <paramref name="readFile"/> reads other files by path relative to the content folder.</summary>
    public static TiledMap Parse(string file, string json, Func<string, string?> readFile)
    {
        var doc = ContentJson.Parse(file, json);
        using (doc)
        {
            var r = new TiledReader(file);
            var root = doc.RootElement;
            if (r.Str(root, "type", "$") != "map") throw r.Fail("$.type", "not a Tiled map");
            if (r.OptStr(root, "orientation", "$") is { } o && o != "orthogonal") throw r.Fail("$.orientation", "only orthogonal maps are supported");
            var map = new TiledMap
            {
                File = file,
                Width = r.Int(root, "width", "$", 1, MaxMapSide),
                Height = r.Int(root, "height", "$", 1, MaxMapSide),
                TileWidth = r.Int(root, "tilewidth", "$", 1, MaxTileSize),
                TileHeight = r.Int(root, "tileheight", "$", 1, MaxTileSize),
            };
            if ((long)map.Width * map.Height > MaxLayerTiles)
                throw r.Fail("$.width", $"a {map.Width}×{map.Height} map has more than {MaxLayerTiles} tiles");
            r.ReadProperties(root, "$", map.Properties);
            var tilesets = r.Arr(root, "tilesets", "$");
            if (tilesets.GetArrayLength() > MaxTilesets) throw r.Fail("$.tilesets", $"more than {MaxTilesets} tilesets");
            var i = 0;
            foreach (var ts in tilesets.EnumerateArray())
                map.Tilesets.Add(ReadTileset(r, ts, $"$.tilesets[{i++}]", file, readFile));
            i = 0;
            var counts = new LayerCounts();
            var layers = r.Arr(root, "layers", "$");
            // Counted before any layer's data is read, so an oversized map costs nothing.
            if (TileLayersIn(layers) * (long)map.Width * map.Height > MaxMapTiles)
                throw r.Fail("$.layers", $"the tile layers hold more than {MaxMapTiles} tiles together");
            foreach (var layer in layers.EnumerateArray())
                ReadLayer(r, layer, $"$.layers[{i++}]", map, counts);
            CheckCrowds(r, map);
            return map;
        }
    }

    /// <summary>What the layers read so far hold, groups included, against the limits.</summary>
    private sealed class LayerCounts
    {
        public int Layers;
        public int TileLayers;
        public int Objects;
    }

    private static void CheckCrowds(TiledReader r, TiledMap map)
    {
        var perSquare = new Dictionary<(int, int), int>();
        foreach (var obj in map.AllObjects)
        {
            if (obj.Class == "" || LevelObjectPlacer.BuiltIn.Contains(obj.Class)) continue;
            var at = map.Anchor(obj);
            var square = ((int)MathF.Floor(at.X / CrowdSquare), (int)MathF.Floor(at.Y / CrowdSquare));
            var count = perSquare.GetValueOrDefault(square) + 1;
            perSquare[square] = count;
            if (count > MaxObjectsPerSquare)
                throw r.Fail(obj.Place, $"more than {MaxObjectsPerSquare} objects within one {CrowdSquare}×{CrowdSquare}-tile square " +
                                        $"(this one at {at.X:0.#}, {at.Y:0.#}): spread them out");
        }
    }

    private static int TileLayersIn(JsonElement layers)
    {
        var count = 0;
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.ValueKind != JsonValueKind.Object || !layer.TryGetProperty("type", out var type)) continue;
            if (type.ValueKind == JsonValueKind.String && type.ValueEquals("tilelayer")) count++;
            else if (layer.TryGetProperty("layers", out var children) && children.ValueKind == JsonValueKind.Array) count += TileLayersIn(children);
        }
        return count;
    }

    private static void ReadLayer(TiledReader r, JsonElement json, string place, TiledMap map, LayerCounts counts)
    {
        if (++counts.Layers > MaxLayers) throw r.Fail(place, $"more than {MaxLayers} layers");
        var kind = r.Str(json, "type", place);
        if (kind == "group")
        {
            var i = 0;
            foreach (var child in r.Arr(json, "layers", place).EnumerateArray())
                ReadLayer(r, child, $"{place}.layers[{i++}]", map, counts);
            return;
        }
        if (kind == "tilelayer" && ++counts.TileLayers > MaxTileLayers) throw r.Fail(place, $"more than {MaxTileLayers} tile layers");
        if (kind == "imagelayer") return; // reference pictures for the designer, not part of the level
        var layer = new TiledLayer
        {
            Name = r.OptStr(json, "name", place) ?? "",
            Kind = kind,
            Visible = r.OptBool(json, "visible", place) ?? true,
            Opacity = r.OptFloat(json, "opacity", place) ?? 1f,
            Width = kind == "tilelayer" ? LayerSide(r, json, "width", place, map.Width) : 0,
            Height = kind == "tilelayer" ? LayerSide(r, json, "height", place, map.Height) : 0,
            Data = kind == "tilelayer" ? ReadData(r, json, place, map.Width * map.Height) : Array.Empty<uint>(),
            Place = place,
        };
        if (kind != "tilelayer" && kind != "objectgroup") throw r.Fail($"{place}.type", $"unknown layer type '{kind}'");
        r.ReadProperties(json, place, layer.Properties);
        if (!layer.IsTiles)
        {
            var objects = r.Arr(json, "objects", place);
            counts.Objects += objects.GetArrayLength();
            if (counts.Objects > MaxObjects) throw r.Fail($"{place}.objects", $"more than {MaxObjects} objects in the map");
            var i = 0;
            foreach (var obj in objects.EnumerateArray())
                layer.Objects.Add(ReadObject(r, obj, $"{place}.objects[{i++}]"));
        }
        map.Layers.Add(layer);
    }

    /// <summary>The tiles, the colliders and the renderer all index a layer by the map's columns and rows.</summary>
    private static int LayerSide(TiledReader r, JsonElement json, string key, string place, int mapSide)
    {
        var side = r.Int(json, key, place);
        return side == mapSide ? side : throw r.Fail($"{place}.{key}", $"the layer's {key} {side} is not the map's {mapSide}");
    }

    private static uint[] ReadData(TiledReader r, JsonElement json, string place, int expected)
    {
        if (r.OptStr(json, "encoding", place) is { } enc && enc != "csv")
            throw r.Fail($"{place}.encoding", "save tile layers as CSV (Map properties → Tile Layer Format)");
        var data = r.Arr(json, "data", place);
        if (data.GetArrayLength() != expected)
            throw r.Fail($"{place}.data", $"{data.GetArrayLength()} tiles for a map of {expected}");
        var tiles = new uint[expected];
        var i = 0;
        foreach (var t in data.EnumerateArray())
        {
            if (t.ValueKind != JsonValueKind.Number || !t.TryGetUInt32(out tiles[i]))
                throw r.Fail($"{place}.data[{i}]", "a tile id is a whole number");
            i++;
        }
        return tiles;
    }

    private static TiledObject ReadObject(TiledReader r, JsonElement json, string place)
    {
        var obj = new TiledObject
        {
            Id = r.Int(json, "id", place),
            Name = r.OptStr(json, "name", place) ?? "",
            // Tiled 1.10 writes "type" for what its editor calls the class.
            Class = r.OptStr(json, "type", place) ?? r.OptStr(json, "class", place) ?? "",
            X = r.Float(json, "x", place),
            Y = r.Float(json, "y", place),
            Width = r.OptFloat(json, "width", place) ?? 0f,
            Height = r.OptFloat(json, "height", place) ?? 0f,
            Rotation = r.OptFloat(json, "rotation", place) ?? 0f,
            Visible = r.OptBool(json, "visible", place) ?? true,
            IsPoint = r.OptBool(json, "point", place) ?? false,
            IsEllipse = r.OptBool(json, "ellipse", place) ?? false,
            Polygon = ReadPoints(r, json, "polygon", place),
            Polyline = ReadPoints(r, json, "polyline", place),
            Place = place,
        };
        r.ReadProperties(json, place, obj.Properties);
        return obj;
    }

    private static Vector2[]? ReadPoints(TiledReader r, JsonElement json, string key, string place)
    {
        if (!json.TryGetProperty(key, out var points)) return null;
        if (points.ValueKind != JsonValueKind.Array) throw r.Fail($"{place}.{key}", "expected an array of points");
        if (points.GetArrayLength() > MaxPolygonPoints) throw r.Fail($"{place}.{key}", $"more than {MaxPolygonPoints} points");
        var result = new Vector2[points.GetArrayLength()];
        var i = 0;
        foreach (var p in points.EnumerateArray())
        {
            var at = $"{place}.{key}[{i}]";
            result[i++] = new Vector2(r.Float(p, "x", at), r.Float(p, "y", at));
        }
        return result;
    }

    private static TiledTileset ReadTileset(TiledReader r, JsonElement json, string place, string mapFile,
        Func<string, string?> readFile)
    {
        var firstGid = r.Int(json, "firstgid", place, 1, MaxGid);
        var source = r.OptStr(json, "source", place)
                     ?? throw r.Fail(place, "embedded tilesets are not supported: export the tileset to its own file");
        var path = Normalize(Path.Combine(Path.GetDirectoryName(mapFile) ?? "", source));
        var text = readFile(path) ?? throw r.Fail($"{place}.source", $"tileset file '{path}' not found");
        var file = ReadTilesetFile(path, text, readFile);
        var count = file.Count;
        if (firstGid > MaxGid - count + 1)
            throw r.Fail($"{place}.firstgid", $"tiles {firstGid}-{(long)firstGid + count - 1} go past the largest tile id {MaxGid}");
        return new TiledTileset
        {
            FirstGid = firstGid, Name = file.Name, Source = path, TileCount = count, TileNames = file.Names, Shapes = file.Shapes,
        };
    }

    /// <summary>What a tileset file and its side file say; maps share it (the arrays are only read).</summary>
    private sealed record TilesetFile(string Name, int Count, string[] Names, TileShape[] Shapes);

    // Every level of a biome draws from the same tileset: each file is parsed once (at start-up, see
    // ReadTilesetsIn) and kept, keyed by its text and its side file's, so a file changed on disk is read again.
    private static readonly ConcurrentDictionary<(string Path, string Text, string? Side), TilesetFile> TilesetFiles = new();

    private static TilesetFile ReadTilesetFile(string path, string text, Func<string, string?> readFile)
    {
        var sidePath = Path.ChangeExtension(path, null) + ".tiles.json";
        var key = (path, text, readFile(sidePath));
        if (TilesetFiles.TryGetValue(key, out var known)) return known;
        var (name, count) = path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase)
            ? ReadTsx(text, path)
            : ReadTsj(text, path);
        if (count < 1 || count > MaxTilesetTiles)
            throw new ContentException(path, "tilecount", $"{count} tiles; a tileset has 1-{MaxTilesetTiles}");
        var (names, shapes) = ReadShapes(key.Item3, sidePath, count);
        return TilesetFiles[key] = new TilesetFile(name, count, names, shapes);
    }

    /// <summary>
    /// Reads every tileset file (.tsx, .tsj) under the folder into the shared tilesets, as start-up does so that
    /// no level's load pays for the first use of the XML reader. One that cannot be read is left for the map that
    /// names it to report. Paths are relative to the content folder, as maps name them.
    /// </summary>
    public static void ReadTilesetsIn(string folder)
    {
        var dir = Path.Combine(Resources.ContentRoot, folder);
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.ts?", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(".tsj", StringComparison.OrdinalIgnoreCase)) continue;
            var path = Path.GetRelativePath(Resources.ContentRoot, file).Replace('\\', '/');
            if (Resources.LoadText(path) is not { } text) continue;
            try { ReadTilesetFile(path, text, Resources.LoadText); }
            catch (ContentException) { }
        }
    }

    // A tileset never needs a DTD; refusing one keeps entity expansion out of reach.
    private static readonly XmlReaderSettings TsxSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    private static (string Name, int Count) ReadTsx(string text, string path)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), TsxSettings);
            var root = XDocument.Load(reader).Root!;
            var tilecount = (string?)root.Attribute("tilecount") ?? throw new FormatException("no tilecount");
            if (!int.TryParse(tilecount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
                throw new FormatException($"tilecount '{tilecount}' is not a whole number from 1 to {MaxTilesetTiles}");
            return ((string?)root.Attribute("name") ?? Path.GetFileNameWithoutExtension(path), count);
        }
        catch (Exception e) when (e is FormatException or XmlException)
        {
            throw new ContentException(path, "tileset", $"cannot read the tileset: {e.Message}", e);
        }
    }

    private static (string Name, int Count) ReadTsj(string text, string path)
    {
        using var doc = ContentJson.Parse(path, text);
        var r = new TiledReader(path);
        return (r.OptStr(doc.RootElement, "name", "$") ?? Path.GetFileNameWithoutExtension(path),
            r.Int(doc.RootElement, "tilecount", "$"));
    }

    private static (string[] Names, TileShape[] Shapes) ReadShapes(string? text, string path, int count)
    {
        var names = new string[count];
        var shapes = new TileShape[count];
        for (var t = 0; t < count; t++) names[t] = $"tile{t}";
        if (text == null) return (names, shapes);
        using var doc = ContentJson.Parse(path, text);
        var r = new TiledReader(path);
        var i = 0;
        foreach (var tile in r.Arr(doc.RootElement, "tiles", "$").EnumerateArray())
        {
            var at = $"$.tiles[{i++}]";
            var index = r.Int(tile, "index", at);
            if (index < 0 || index >= count) throw r.Fail($"{at}.index", $"tile {index} is outside the tileset (0-{count - 1})");
            names[index] = r.Str(tile, "name", at);
            var shape = r.Str(tile, "shape", at).Replace("_", "");
            shapes[index] = Enum.TryParse<TileShape>(shape, true, out var s)
                ? s
                : throw r.Fail($"{at}.shape", $"unknown tile shape '{shape}'");
        }
        return (names, shapes);
    }

    private static string Normalize(string path)
    {
        var parts = new List<string>();
        foreach (var part in path.Replace('\\', '/').Split('/'))
        {
            if (part is "" or ".") continue;
            if (part == ".." && parts.Count > 0) parts.RemoveAt(parts.Count - 1);
            else parts.Add(part);
        }
        return string.Join('/', parts);
    }
}

/*
 * Turns a JSON index and the picture it names into sprites that share one texture and are looked
 * up by name. Load reads and parses the text, Build checks the top level and loads the texture,
 * and ReadSprite checks each entry against that texture's size. The private constructor runs only
 * after all checks pass, so a caller gets a complete atlas or an exception. A "where" text is
 * handed down through the helpers so that each message names the file and, inside an entry, the
 * sprite.
 */
using System.Numerics;
using System.Text.Json;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// One PNG and its JSON index:
/// <c>{ "image": "duck.png", "pixelsPerUnit": 128, "sprites": { "body": { "x":0, "y":0, "w":140, "h":150,
/// "pivotX":0.5, "pivotY":0.0 } } }</c>. Rectangles are in pixels from the image's top-left; pivots are
/// normalised from the sprite's bottom-left. The image path is relative to the JSON file.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Keyed by the bare entry name, such as "body", while the Sprite held there carries the full
    /// "atlas/body".
    /// </summary>
    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(string name, string path, Texture texture, float pixelsPerUnit, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Path = path;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        this.sprites = sprites;
    }

    public string Name { get; }
    public string Path { get; }
    public Texture Texture { get; }
    public float PixelsPerUnit { get; }
    public int Count => sprites.Count;
    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>
    /// On a miss the sprite is null despite its non-nullable type, so test the result before using
    /// it.
    /// </summary>
    public bool TryGet(string spriteName, out Sprite sprite) => sprites.TryGetValue(spriteName, out sprite!);

    /// <summary>The same lookup for a name that is part of a longer text (nothing is allocated).</summary>
    public bool TryGet(ReadOnlySpan<char> spriteName, out Sprite sprite) =>
        sprites.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(spriteName, out sprite!);

    /// <summary>Loads an atlas; a broken file throws <see cref="InvalidDataException"/> naming the file and the place.</summary>
    public static SpriteAtlas Load(string jsonPath, IGraphics graphics, string? name = null, bool onDemand = false)
    {
        // Without a name, "art/duck.json" gives "duck", which becomes the prefix of every sprite's
        // name.
        name ??= System.IO.Path.GetFileNameWithoutExtension(jsonPath);
        string text;
        try { text = File.ReadAllText(jsonPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sprites.GetAtlas catches only InvalidDataException, so a read failure must be
            // wrapped to be logged there and answered with null.
            throw new InvalidDataException($"Sprite atlas {jsonPath}: cannot be read: {e.Message}", e);
        }
        try
        {
            // The document is disposed on leaving this block, so Build must copy out the strings
            // and numbers it keeps and hold no JsonElement.
            using var doc = JsonDocument.Parse(text);
            return Build(name, jsonPath, doc.RootElement, graphics, onDemand);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Sprite atlas {jsonPath}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    private static SpriteAtlas Build(string name, string jsonPath, JsonElement root, IGraphics graphics, bool onDemand)
    {
        var where = $"Sprite atlas {jsonPath}";
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where}: the top level must be an object");
        var image = RequireString(root, "image", where);
        var ppu = RequireNumber(root, "pixelsPerUnit", where);
        // Sprite.WorldSize divides by this value: 140 pixels at 128 per unit are 1.09375 world
        // units wide.
        if (ppu <= 0) throw new InvalidDataException($"{where}: \"pixelsPerUnit\" must be positive, not {ppu}");
        if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{where}: missing \"sprites\" object");
        var imagePath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(jsonPath) ?? "", image);
        if (!File.Exists(imagePath)) throw new InvalidDataException($"{where}: image \"{image}\" not found at {imagePath}");
        // Either way ReadSprite needs the texture's width and height right after this, even if the
        // picture is read on demand.
        var texture = onDemand ? graphics.LoadTextureOnDemand(imagePath) : graphics.LoadTexture(imagePath);
        var sprites = new Dictionary<string, Sprite>();
        // Assigning through the indexer lets the last of two entries with the same name win
        // instead of throwing.
        foreach (var entry in list.EnumerateObject())
            sprites[entry.Name] = ReadSprite(name, entry, texture, ppu, $"{where}: sprite \"{entry.Name}\"");
        return new SpriteAtlas(name, jsonPath, texture, ppu, sprites);
    }

    private static Sprite ReadSprite(string atlas, JsonProperty entry, Texture texture, float ppu, string where)
    {
        var e = entry.Value;
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where}: must be an object");
        var rect = new RectF(RequireNumber(e, "x", where), RequireNumber(e, "y", where),
            RequireNumber(e, "w", where), RequireNumber(e, "h", where));
        if (rect.Width <= 0 || rect.Height <= 0) throw new InvalidDataException($"{where}: width and height must be positive");
        // Touching the edge is allowed: in an image 140 wide, x 0 with w 140 passes and x 1 with w
        // 140 throws.
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new InvalidDataException(
                $"{where}: rectangle {rect.X},{rect.Y} {rect.Width}x{rect.Height} lies outside the {texture.Width}x{texture.Height} image");
        var pivot = new Vector2(OptionalNumber(e, "pivotX", 0.5f, where), OptionalNumber(e, "pivotY", 0.5f, where));
        return new Sprite(atlas + "/" + entry.Name, texture, rect, pivot, ppu);
    }

    private static string RequireString(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) throw new InvalidDataException($"{where}: missing \"{key}\"");
        // The kind is tested first because GetString throws InvalidOperationException on a number
        // or object, which Load does not catch.
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new InvalidDataException($"{where}: \"{key}\" must be a non-empty string");
        return v.GetString()!;
    }

    private static float RequireNumber(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) throw new InvalidDataException($"{where}: missing \"{key}\"");
        return Number(v, key, where);
    }

    /// <summary>
    /// The fallback serves only an absent key; one present as null or text still throws in Number.
    /// </summary>
    private static float OptionalNumber(JsonElement e, string key, float fallback, string where) =>
        e.TryGetProperty(key, out var v) ? Number(v, key, where) : fallback;

    private static float Number(JsonElement v, string key, string where)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new InvalidDataException($"{where}: \"{key}\" must be a number");
        return v.GetSingle();
    }
}

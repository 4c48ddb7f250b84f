using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Sprites by "atlas/name", with atlases loaded from <c>content/art/&lt;atlas&gt;.json</c> on first use
/// through <see cref="Screen.Graphics"/>. A sprite or atlas that cannot be found logs one error naming it
/// and answers a magenta placeholder, so a missing picture shows on screen instead of stopping the game.
/// </summary>
public static class Sprites
{
    public const string ArtFolder = "art";
    private const int PlaceholderPixels = 16;
    private static readonly Color PlaceholderColor = new(255, 0, 255);

    private static readonly Dictionary<string, SpriteAtlas?> Atlases = new();
    // Looks an atlas up by a part of a longer name without cutting it out as a new string.
    private static readonly Dictionary<string, SpriteAtlas?>.AlternateLookup<ReadOnlySpan<char>> AtlasesBySpan =
        Atlases.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Dictionary<string, Sprite> Placeholders = new();
    private static Texture? placeholderTexture;

    /// <summary>Atlases whose names it accepts have their picture read on demand (<see cref="IGraphics.LoadTextureOnDemand"/>).</summary>
    public static Func<string, bool>? LoadsOnDemand { get; set; }
    private static Sprite? white;

    /// <summary>A 1×1 white sprite of one world unit, for particles and flat shapes.</summary>
    public static Sprite White => white ??= new Sprite("white", Screen.Graphics.CreateTexture(1, 1, new[] { Color.White }),
        new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    public static Sprite Get(string name)
    {
        if (TryGet(name, out var sprite)) return sprite;
        return Placeholder(name);
    }

    /// <summary>Looks a sprite up without logging; false when the atlas or the sprite is missing.</summary>
    public static bool TryGet(string name, out Sprite sprite)
    {
        sprite = null!;
        var slash = name.LastIndexOf('/');
        if (slash <= 0 || slash == name.Length - 1) return false;
        if (!AtlasesBySpan.TryGetValue(name.AsSpan(0, slash), out var atlas)) atlas = GetAtlas(name[..slash]);
        return atlas != null && atlas.TryGet(name.AsSpan(slash + 1), out sprite);
    }

    /// <summary>The atlas of that name, or null (after logging why) when it cannot be loaded.</summary>
    public static SpriteAtlas? GetAtlas(string atlasName)
    {
        if (Atlases.TryGetValue(atlasName, out var known)) return known;
        SpriteAtlas? atlas = null;
        var path = Resources.FullPath(ArtFolder + "/" + atlasName + ".json");
        if (!File.Exists(path)) Log.Error($"Sprite atlas \"{atlasName}\" not found: {path}");
        else
        {
            try { atlas = SpriteAtlas.Load(path, Screen.Graphics, atlasName, LoadsOnDemand?.Invoke(atlasName) == true); }
            catch (InvalidDataException e) { Log.Error(e.Message); }
        }
        Atlases[atlasName] = atlas;
        return atlas;
    }

    /// <summary>Starts reading the pictures of the loaded atlases whose names begin with <paramref name="prefix"/>.</summary>
    public static void Prepare(string prefix)
    {
        foreach (var (name, atlas) in Atlases)
            if (atlas != null && name.StartsWith(prefix, StringComparison.Ordinal)) Screen.Graphics.Prepare(atlas.Texture);
    }

    public static bool IsPlaceholder(Sprite? sprite) => sprite != null && ReferenceEquals(sprite.Texture, placeholderTexture);

    /// <summary>Forgets every atlas (the graphics backend changed, or a test wants a clean slate).</summary>
    public static void Clear()
    {
        Atlases.Clear();
        Placeholders.Clear();
        placeholderTexture = null;
        white = null;
    }

    private static Sprite Placeholder(string name)
    {
        if (Placeholders.TryGetValue(name, out var known)) return known;
        var slash = name.LastIndexOf('/');
        if (slash <= 0 || Atlases.TryGetValue(name[..slash], out var atlas) && atlas != null)
            Log.Error($"Sprite \"{name}\" not found; drawing a placeholder");
        else
            Log.Error($"Sprite \"{name}\" not found (its atlas is missing); drawing a placeholder");
        placeholderTexture ??= MakePlaceholderTexture();
        var sprite = new Sprite(name, placeholderTexture, new RectF(0, 0, PlaceholderPixels, PlaceholderPixels),
            new Vector2(0.5f, 0.5f), PlaceholderPixels);
        Placeholders[name] = sprite;
        return sprite;
    }

    private static Texture MakePlaceholderTexture()
    {
        var pixels = new Color[PlaceholderPixels * PlaceholderPixels];
        Array.Fill(pixels, PlaceholderColor);
        return Screen.Graphics.CreateTexture(PlaceholderPixels, PlaceholderPixels, pixels);
    }
}

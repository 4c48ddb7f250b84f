namespace Duckstorm.Tools.ArtGen;

/// <summary>A named set of sprites written as one PNG and one JSON.</summary>
public sealed class Atlas
{
    public Atlas(string name, int pixelsPerUnit, IReadOnlyList<SpriteImage> sprites, bool extrudeEdges = false, bool wholeImage = false)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        Sprites = sprites;
        ExtrudeEdges = extrudeEdges;
        WholeImage = wholeImage;
    }

    public string Name { get; }
    public int PixelsPerUnit { get; }
    public IReadOnlyList<SpriteImage> Sprites { get; }

    /// <summary>Tiles repeat their border pixels outward so neighbouring tiles meet without seams.</summary>
    public bool ExtrudeEdges { get; }

    /// <summary>One sprite that is the whole image (backgrounds that wrap): no padding, no packing.</summary>
    public bool WholeImage { get; }
}

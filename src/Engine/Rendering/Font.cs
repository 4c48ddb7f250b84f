namespace Duckstorm.Engine.Rendering;

/// <summary>A font loaded by the graphics backend at a base pixel size (glyphs for Latin and Cyrillic).</summary>
public sealed class Font
{
    public Font(string path, int baseSize, uint handle)
    {
        Path = path;
        BaseSize = baseSize;
        Handle = handle;
    }

    public string Path { get; }
    public int BaseSize { get; }
    public uint Handle { get; }
}

namespace Duckstorm.Engine.Rendering;

/// <summary>An image loaded by the graphics backend; <see cref="Handle"/> is the backend's own id.</summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, uint handle)
    {
        Path = path;
        Width = width;
        Height = height;
        Handle = handle;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public uint Handle { get; }
}

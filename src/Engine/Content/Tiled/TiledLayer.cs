namespace Duckstorm.Engine.Content.Tiled;

/// <summary>A tile layer (global tile ids, row-major from the top) or an object layer, possibly nested in groups.</summary>
public sealed class TiledLayer
{
    public string Name { get; init; } = "";
    public string Kind { get; init; } = "tilelayer";
    public bool Visible { get; init; } = true;
    public float Opacity { get; init; } = 1f;
    public int Width { get; init; }
    public int Height { get; init; }
    public uint[] Data { get; init; } = Array.Empty<uint>();
    public List<TiledObject> Objects { get; } = new();
    public List<TiledProperty> Properties { get; } = new();
    public string Place { get; init; } = "";

    public bool IsTiles => Kind == "tilelayer";
}

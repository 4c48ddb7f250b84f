using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>One terrain tile (64 wide; 64 tall, or taller by the headroom for grass over the cell) and the collider shape the level loader builds for it.</summary>
public sealed record TileDef(string Name, string Shape, SKBitmap Bitmap);

using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>One 64×64 terrain tile and the collider shape the level loader builds for it.</summary>
public sealed record TileDef(string Name, string Shape, SKBitmap Bitmap);

using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The colours of a duck body and an optional costume painted over it (in frame pixels).</summary>
public sealed record DuckLook(SKColor Body, SKColor Belly, SKColor Beak, SKColor Feet, Action<SKCanvas, DuckGeometry>? Costume = null)
{
    public static readonly DuckLook Default = new(Palette.DuckBody, Palette.DuckBelly, Palette.DuckBeak, Palette.DuckFeet);
}

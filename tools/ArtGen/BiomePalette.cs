using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Colours of one biome; the tile and parallax painters take everything they paint from here.</summary>
public sealed record BiomePalette(
    int Number,
    string Name,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor FarHills,
    SKColor FarHillsShade,
    SKColor Trees,
    SKColor TreesShade,
    SKColor Trunks,
    SKColor Bushes,
    SKColor BushesShade,
    SKColor Grass,
    SKColor GrassShade,
    SKColor Dirt,
    SKColor DirtShade,
    SKColor Pebbles,
    SKColor Stone,
    SKColor StoneShade,
    SKColor Wood,
    SKColor WoodShade,
    SKColor Water,
    SKColor WaterFoam,
    SKColor FlowerA,
    SKColor FlowerB,
    SKColor Cloud);

/*
 * Holds the shared colours as SKColor values: one row of scenery colours per biome, then fixed
 * colours for outlines, the duck, weapons, effects and interface. C builds them once, when the
 * type is initialised, and the painters then read the fields directly. Painters also call C with
 * literals of their own, so an edit here changes only the code that reads the field, not a sprite
 * that repeats the same number. Alpha matters as much as hue, since Ink derives the strength of an
 * outline from the alpha of its fill.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Every colour the generator uses. Biomes come first so that a new biome is one more row here:
/// the tile and parallax painters are shared, only the palette changes.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Rows stay in number order, because PickupPainter takes row 0 as the forest for its wooden
    /// boxes. ParallaxPainter goes by Number instead, which names the atlases, seeds the clouds and
    /// picks the motifs; a row numbered 6 would fall to its default arms and get hills, broadleaf
    /// trees and bushes. Only Water passes an alpha: 0xB0 is 176 of 255, about 69%, so what lies
    /// behind it shows through.
    /// </summary>
    public static readonly BiomePalette[] Biomes =
    {
        new(1, "forest",
            SkyTop: C(0x7EC8F2), SkyBottom: C(0xDDF3FB), FarHills: C(0x9CCB9A), FarHillsShade: C(0x7FB58A),
            Trees: C(0x4F9E4A), TreesShade: C(0x367A3C), Trunks: C(0x7A5234),
            Bushes: C(0x3F8F3A), BushesShade: C(0x2A6A2E),
            Grass: C(0x6CC644), GrassShade: C(0x45A03A), Dirt: C(0xB07A4A), DirtShade: C(0x8A5A36),
            Pebbles: C(0xC99A68), Stone: C(0x9AA3A8), StoneShade: C(0x6E777E),
            Wood: C(0xC88A4E), WoodShade: C(0x93602F), Water: C(0x3FA9E0, 0xB0), WaterFoam: C(0xD8F4FF),
            FlowerA: C(0xFF6F91), FlowerB: C(0xFFE15A), Cloud: C(0xFFFFFF)),
        new(2, "desert",
            SkyTop: C(0xF2B36B), SkyBottom: C(0xFCE7C3), FarHills: C(0xE8B47E), FarHillsShade: C(0xD39A66),
            Trees: C(0x6FA65A), TreesShade: C(0x4E8044), Trunks: C(0x8C6A44),
            Bushes: C(0x9AA858), BushesShade: C(0x77853E),
            Grass: C(0xE9CF8A), GrassShade: C(0xCFB06A), Dirt: C(0xD79A5E), DirtShade: C(0xB27646),
            Pebbles: C(0xE8B984), Stone: C(0xC49A78), StoneShade: C(0x9C7558),
            Wood: C(0xB9804A), WoodShade: C(0x8A5A30), Water: C(0x4BB7C9, 0xB0), WaterFoam: C(0xE2FAFF),
            FlowerA: C(0xFF7A5C), FlowerB: C(0xF9F06B), Cloud: C(0xFFF6E8)),
        new(3, "snow",
            SkyTop: C(0x8FB8E8), SkyBottom: C(0xE8F1FB), FarHills: C(0xC6D8EE), FarHillsShade: C(0xA8BFDD),
            Trees: C(0x3E7A6A), TreesShade: C(0x2A5A50), Trunks: C(0x6A4E3A),
            Bushes: C(0x4C8A78), BushesShade: C(0x336858),
            Grass: C(0xF4F8FF), GrassShade: C(0xC9DAF0), Dirt: C(0x8C7A84), DirtShade: C(0x6A5A66),
            Pebbles: C(0xA898A2), Stone: C(0xA7B6C8), StoneShade: C(0x7A8AA0),
            Wood: C(0xA87850), WoodShade: C(0x7A5234), Water: C(0x7FC4EE, 0xB8), WaterFoam: C(0xFFFFFF),
            FlowerA: C(0x9AD8FF), FlowerB: C(0xFFFFFF), Cloud: C(0xFFFFFF)),
        new(4, "toxic factory",
            SkyTop: C(0x4E5A6E), SkyBottom: C(0xA6B49A), FarHills: C(0x6A7482), FarHillsShade: C(0x545D6A),
            Trees: C(0x5F6B5A), TreesShade: C(0x444E42), Trunks: C(0x4A4440),
            Bushes: C(0x6A8A3A), BushesShade: C(0x4E6A2A),
            Grass: C(0x9ACD32), GrassShade: C(0x6E9A22), Dirt: C(0x7C7A76), DirtShade: C(0x5C5A58),
            Pebbles: C(0x9A9894), Stone: C(0x8A96A2), StoneShade: C(0x626E7A),
            Wood: C(0x8A7458), WoodShade: C(0x64523C), Water: C(0x8BE03A, 0xC0), WaterFoam: C(0xE4FF9A),
            FlowerA: C(0xC8FF4A), FlowerB: C(0xFFB23A), Cloud: C(0xC8CCB8)),
        new(5, "volcano",
            SkyTop: C(0x3A2040), SkyBottom: C(0xE0704A), FarHills: C(0x6A3A44), FarHillsShade: C(0x502A36),
            Trees: C(0x4A3A3A), TreesShade: C(0x362A2C), Trunks: C(0x2E2426),
            Bushes: C(0x5A4040), BushesShade: C(0x3E2C2E),
            Grass: C(0x6A5A5A), GrassShade: C(0x4E4042), Dirt: C(0x5A4444), DirtShade: C(0x3E2E30),
            Pebbles: C(0x7A5E5A), Stone: C(0x6E6470), StoneShade: C(0x4E4652),
            Wood: C(0x7A5A44), WoodShade: C(0x56402E), Water: C(0xFF7A2A, 0xE0), WaterFoam: C(0xFFE08A),
            FlowerA: C(0xFF9A3A), FlowerB: C(0xFFD84A), Cloud: C(0x8A6A6E)),
    };

    // One ink for every outline keeps all sprites in the same family.
    public static readonly SKColor Outline = C(0x2A1B2D);
    public static readonly SKColor White = C(0xFFFFFF);
    /// <summary>
    /// Ink.GroundShadow fills with this as it stands, so the alpha sets the whole strength of the
    /// shadow: 64 of 255, about 25% black.
    /// </summary>
    public static readonly SKColor Shadow = C(0x000000, 0x40);

    // The duck: warm yellow-orange, orange beak and feet.
    public static readonly SKColor DuckBody = C(0xFFC83D);
    public static readonly SKColor DuckBelly = C(0xFFE07A);
    public static readonly SKColor DuckBeak = C(0xFF8A1F);
    public static readonly SKColor DuckFeet = C(0xFF7A1A);
    /// <summary>
    /// Translucent, so the body colour tints it. Passed to Ink.Shape, its outline would drop to
    /// alpha 160 * 160 / 255 = 100, fainter than the fill itself.
    /// </summary>
    public static readonly SKColor DuckCheek = C(0xFF8A8A, 0xA0);
    /// <summary>
    /// Ink.Eye fills the pupil with this over a white ellipse, then puts the catch-light on top.
    /// </summary>
    public static readonly SKColor Eye = C(0x1E1428);
    public static readonly SKColor Shield = C(0x6FD8FF);

    // Weapons and tech.
    public static readonly SKColor Steel = C(0x8E9AA6);
    public static readonly SKColor SteelDark = C(0x5A6470);
    public static readonly SKColor Gunmetal = C(0x3E4650);
    public static readonly SKColor Brass = C(0xE3B341);
    public static readonly SKColor WoodStock = C(0xA0643A);
    public static readonly SKColor Plasma = C(0x5CF2FF);
    public static readonly SKColor PlasmaCore = C(0xE8FFFF);
    public static readonly SKColor Tesla = C(0xA98BFF);
    public static readonly SKColor Fire = C(0xFF7A1F);
    public static readonly SKColor FireHot = C(0xFFE45C);
    public static readonly SKColor Smoke = C(0x8A8690);
    public static readonly SKColor Toxic = C(0x9BE23A);
    public static readonly SKColor Ice = C(0xA8E6FF);
    public static readonly SKColor Red = C(0xE8413C);
    /// <summary>
    /// The raised checkpoint flag in PickupPainter repeats this value as a literal, so changing it
    /// here leaves that flag as it was.
    /// </summary>
    public static readonly SKColor Green = C(0x4CC24A);
    public static readonly SKColor Blue = C(0x3E8EEA);
    public static readonly SKColor Purple = C(0x9A5CE8);
    public static readonly SKColor Gold = C(0xFFCF3A);
    public static readonly SKColor EnemyShot = C(0xFF4A6A);

    // Interface.
    public static readonly SKColor PanelFill = C(0xFFF4DC);
    public static readonly SKColor PanelEdge = C(0xE8B96A);
    public static readonly SKColor ButtonFill = C(0xFFB22E);
    public static readonly SKColor ButtonEdge = C(0xD9771A);
    public static readonly SKColor PadRing = C(0xFFFFFF, 0x70);

    /// <summary>
    /// Splits 0xRRGGBB by shifting each channel down and letting the byte cast keep the low eight
    /// bits: 0x3FA9E0 gives 63, 169, 224. Bits above the lowest 24 are dropped, so alpha has to
    /// come as the second argument; left out, the colour is opaque.
    /// </summary>
    public static SKColor C(uint rgb, byte alpha = 0xFF) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}

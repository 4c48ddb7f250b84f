/*
 * Colour arithmetic for the painters: Lighten and Darken are Mix toward a fixed colour that
 * carries the input's own alpha, so they leave transparency unchanged.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

public static class ColorExt
{
    public static SKColor Mix(this SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Lighten(this SKColor c, float t) => c.Mix(new SKColor(255, 255, 255, c.Alpha), t);

    // Shade toward a cool purple rather than black: keeps shadows lively.
    public static SKColor Darken(this SKColor c, float t) => c.Mix(new SKColor(40, 20, 60, c.Alpha), t);

    /// <summary>
    /// Replaces the alpha and does not multiply it: 0.5 gives 128 whatever it was. Written as a
    /// call it is this method, not SKColor's byte property.
    /// </summary>
    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
}

using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// What floats in a level's air: leaves (green, yellow, rust), a soft glow for fireflies and embers, a rain
/// streak, a mist puff, a snowflake and a mote of dust or ash. Particles are tinted at run time, so most are
/// painted near white.
/// </summary>
public static class WeatherPainter
{
    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("leaf_0", 48, 48, 24, 24, c => Leaf(c, Palette.C(0x7CC24A))),
            SpriteImage.Paint("leaf_1", 48, 48, 24, 24, c => Leaf(c, Palette.C(0xF2B33A))),
            SpriteImage.Paint("leaf_2", 48, 48, 24, 24, c => Leaf(c, Palette.C(0xD0642E))),
            SpriteImage.Paint("glow", 64, 64, 32, 32, c => Ink.Glow(c, 32, 32, 31, SKColors.White)),
            SpriteImage.Paint("streak", 12, 96, 6, 48, Streak),
            SpriteImage.Paint("puff", 192, 128, 96, 64, Puff),
            SpriteImage.Paint("flake", 32, 32, 16, 16, Flake),
            SpriteImage.Paint("mote", 16, 16, 8, 8, c => { using var d = Shapes.Circle(8, 8, 6); Ink.Flat(c, d, SKColors.White); }),
        };
        return new Atlas("weather", 128, s);
    }

    /// <summary>A band of ground mist, 32 by 4 units, thick at its foot and thinning upward; it tiles sideways.</summary>
    public static Atlas BuildMist()
    {
        const int w = 1024, h = 128;
        var band = SpriteImage.Paint("mist_band", w, h, w / 2f, h, c =>
        {
            var rng = new Noise(909u);
            for (int i = 0; i < 26; i++)
            {
                float x = i * w / 26f + rng.Range(-12f, 12f), y = h - rng.Range(10f, 46f), r = rng.Range(40f, 70f);
                foreach (float dx in new[] { 0f, -w, w }) Ink.Glow(c, x + dx, y, r, SKColors.White, 0.55f);
            }
            using var foot = new SKPaint();
            foot.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.4f), new SKPoint(0, h),
                new[] { SKColors.White.Alpha(0f), SKColors.White.Alpha(0.6f) }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, foot);
        });
        return new Atlas("mist", 32, new[] { band }, wholeImage: true);
    }

    private static void Leaf(SKCanvas c, SKColor color)
    {
        using var leaf = Shapes.Poly(6, 24, 16, 12, 30, 8, 42, 14, 44, 24, 42, 34, 30, 40, 16, 36);
        Ink.Shape(c, leaf, color, 2f);
        Ink.Line(c, 4, 24, 40, 24, color.Darken(0.35f), 2f);
    }

    private static void Streak(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 92),
            new[] { SKColors.White.Alpha(0f), SKColors.White }, null, SKShaderTileMode.Clamp);
        c.DrawLine(6, 4, 6, 92, paint);
    }

    private static void Puff(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (60f, 70f, 50f), (100f, 56f, 60f), (140f, 72f, 46f) })
            Ink.Glow(c, x, y, r, SKColors.White, 0.7f);
    }

    private static void Flake(SKCanvas c)
    {
        Ink.Glow(c, 16, 16, 15, SKColors.White, 0.5f);
        using var core = Shapes.Circle(16, 16, 6);
        Ink.Flat(c, core, SKColors.White);
    }
}

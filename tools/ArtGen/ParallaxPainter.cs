using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Three background layers per biome, each horizontally tileable: every wave has a whole number of periods
/// across the width and every object is also drawn one width to each side.
/// </summary>
public static class ParallaxPainter
{
    public const int Width = 2048;
    public const int PixelsPerUnit = 64;

    public static IReadOnlyList<Atlas> Build(BiomePalette p)
    {
        string prefix = "parallax" + p.Number;
        return new[]
        {
            Layer(prefix + "_far", 1024, c => Far(c, p, 1024)),
            Layer(prefix + "_mid", 768, c => Mid(c, p, 768)),
            Layer(prefix + "_near", 512, c => Near(c, p, 512)),
        };
    }

    private static Atlas Layer(string name, int h, Action<SKCanvas> draw) =>
        new(name, PixelsPerUnit, new[] { SpriteImage.Paint(name, Width, h, Width / 2f, h, draw) }, wholeImage: true);

    private static float Wave(float x, float baseY, params (int Periods, float Amp, float Phase)[] waves)
    {
        float y = baseY;
        foreach (var (n, a, ph) in waves)
            y += a * MathF.Sin(x / Width * MathF.Tau * n + ph);
        return y;
    }

    private static SKPath Ridge(float h, Func<float, float> y)
    {
        var path = new SKPath();
        path.MoveTo(0, h);
        for (int x = 0; x <= Width; x += 8)
            path.LineTo(x, y(x));
        path.LineTo(Width, h);
        path.Close();
        return path;
    }

    private static void Wrapped(SKCanvas c, float x, Action<float> draw)
    {
        draw(x);
        draw(x - Width);
        draw(x + Width);
    }

    private static void Far(SKCanvas c, BiomePalette p, int h)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { p.SkyTop, p.SkyBottom }, new[] { 0f, 0.8f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, h, sky);
        }
        var rng = new Noise(101u + (uint)p.Number);
        for (int i = 0; i < 7; i++)
        {
            float x = i * Width / 7f + rng.Range(-80f, 80f), y = rng.Range(80f, 340f), s = rng.Range(0.7f, 1.3f);
            Wrapped(c, x, cx => Cloud(c, p, cx, y, s));
        }
        using var back = Ridge(h, x => Wave(x, h * 0.58f, (3, 50f, 0.3f), (7, 22f, 1.1f), (13, 8f, 2f)));
        Ink.Flat(c, back, p.FarHills.Mix(p.SkyBottom, 0.45f));
        using var front = Ridge(h, x => Wave(x, h * 0.72f, (4, 40f, 2.2f), (9, 16f, 0.4f), (17, 6f, 1.3f)));
        using var fp = new SKPaint { IsAntialias = true };
        fp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.62f), new SKPoint(0, h),
            new[] { p.FarHills, p.FarHillsShade }, null, SKShaderTileMode.Clamp);
        c.DrawPath(front, fp);
    }

    private static void Cloud(SKCanvas c, BiomePalette p, float x, float y, float s)
    {
        using var cloud = Shapes.Puff(x, y, 40 * s, x + 50 * s, y - 20 * s, 52 * s, x + 105 * s, y, 38 * s, x + 55 * s, y + 14 * s, 40 * s);
        Ink.Flat(c, cloud, p.Cloud.Alpha(0.9f));
        using var shade = Shapes.Ellipse(x + 52 * s, y + 26 * s, 90 * s, 14 * s);
        Ink.Flat(c, shade, p.SkyTop.Alpha(0.15f));
    }

    private static void Mid(SKCanvas c, BiomePalette p, int h)
    {
        var rng = new Noise(202u + (uint)p.Number);
        using var ground = Ridge(h, x => Wave(x, h * 0.8f, (3, 18f, 0.7f), (8, 8f, 1.9f)));
        int trees = 22;
        for (int i = 0; i < trees; i++)
        {
            float x = i * Width / (float)trees + rng.Range(-30f, 30f);
            float size = rng.Range(0.75f, 1.25f);
            bool back = i % 2 == 1;
            Wrapped(c, x, tx => Tree(c, p, tx, h * 0.84f, size * (back ? 0.85f : 1f), back));
        }
        Ink.Flat(c, ground, p.Trees.Darken(0.1f));
    }

    private static void Tree(SKCanvas c, BiomePalette p, float x, float groundY, float s, bool back)
    {
        var leaves = back ? p.Trees.Mix(p.FarHills, 0.45f) : p.Trees;
        var shade = back ? p.TreesShade.Mix(p.FarHills, 0.45f) : p.TreesShade;
        float top = groundY - 380 * s;
        using var trunk = Shapes.Poly(x - 14 * s, groundY, x - 8 * s, top + 150 * s, x + 8 * s, top + 150 * s, x + 14 * s, groundY);
        Ink.Flat(c, trunk, back ? p.Trunks.Mix(p.FarHills, 0.45f) : p.Trunks);
        using var crown = Shapes.Puff(x, top + 60 * s, 70 * s, x - 60 * s, top + 130 * s, 62 * s, x + 62 * s, top + 125 * s, 64 * s,
            x, top + 170 * s, 60 * s);
        Ink.Flat(c, crown, leaves);
        c.Save();
        c.ClipPath(crown, SKClipOperation.Intersect, true);
        using var dark = Shapes.Ellipse(x + 30 * s, top + 210 * s, 140 * s, 80 * s);
        Ink.Flat(c, dark, shade);
        using var light = Shapes.Ellipse(x - 30 * s, top + 30 * s, 60 * s, 36 * s);
        Ink.Flat(c, light, leaves.Lighten(0.12f));
        c.Restore();
    }

    private static void Near(SKCanvas c, BiomePalette p, int h)
    {
        var rng = new Noise(303u + (uint)p.Number);
        int bushes = 14;
        for (int i = 0; i < bushes; i++)
        {
            float x = i * Width / (float)bushes + rng.Range(-40f, 40f), s = rng.Range(0.8f, 1.3f);
            Wrapped(c, x, bx => Bush(c, p, bx, h - 70, s));
        }
        using var ground = Ridge(h, x => Wave(x, h - 80, (5, 10f, 0.2f), (11, 5f, 1.4f)));
        Ink.Flat(c, ground, p.BushesShade);
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0f, Width), hgt = rng.Range(18f, 40f);
            Wrapped(c, x, gx =>
            {
                using var blade = Shapes.Poly(gx - 5, h - 70, gx + rng.Range(-6f, 6f), h - 70 - hgt, gx + 5, h - 70);
                Ink.Flat(c, blade, p.Bushes);
            });
        }
        for (int i = 0; i < 18; i++)
        {
            float x = rng.Range(0f, Width), y = h - rng.Range(84f, 120f);
            var col = i % 2 == 0 ? p.FlowerA : p.FlowerB;
            Wrapped(c, x, fx =>
            {
                using var flower = Shapes.Star(fx, y, 5, 8, 4);
                Ink.Flat(c, flower, col);
            });
        }
    }

    private static void Bush(SKCanvas c, BiomePalette p, float x, float groundY, float s)
    {
        using var bush = Shapes.Puff(x - 70 * s, groundY - 30 * s, 50 * s, x, groundY - 70 * s, 70 * s, x + 75 * s, groundY - 35 * s, 52 * s,
            x, groundY, 60 * s);
        Ink.Flat(c, bush, p.Bushes);
        c.Save();
        c.ClipPath(bush, SKClipOperation.Intersect, true);
        using var dark = Shapes.Ellipse(x + 20 * s, groundY + 30 * s, 160 * s, 60 * s);
        Ink.Flat(c, dark, p.BushesShade);
        using var light = Shapes.Ellipse(x - 20 * s, groundY - 110 * s, 50 * s, 24 * s);
        Ink.Flat(c, light, p.Bushes.Lighten(0.15f));
        c.Restore();
        Ink.Stroke(c, bush, Palette.Outline.Alpha(0.35f), 4f);
    }
}

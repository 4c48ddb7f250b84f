using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// A biome's background, one atlas per layer: a sky that stays with the screen, a strip of clouds that drifts
/// across it, and far, middle and near layers that scroll at their own rates. Every layer but the sky is
/// horizontally tileable: every wave has a whole number of periods across the width and every object is also
/// drawn one width to each side. Each layer's pivot is the point that sits at the middle of the screen when
/// the camera is at the bottom of the level. The forest has extra skies (times of day, weather) and extra far
/// and middle layers, so its levels can each look different.
/// </summary>
public static class ParallaxPainter
{
    public const int Width = 2048;
    public const int PixelsPerUnit = 64;
    private const int SkyWidth = 1024, SkyHeight = 512, SkyPixelsPerUnit = 32;
    private const int FarHeight = 1024, MidHeight = 768, NearHeight = 512, CloudsHeight = 384;
    private const float FarPivot = 600f, MidPivot = 390f, NearPivot = 148f;

    /// <summary>The forest's other skies: name, top and bottom colour, what hangs in it.</summary>
    private static readonly (string Name, SKColor Top, SKColor Bottom, SkyBody Body)[] ForestSkies =
    {
        ("dawn", Palette.C(0x8C9BD8), Palette.C(0xFFC7A8), SkyBody.LowSun),
        ("dusk", Palette.C(0x5A4C9A), Palette.C(0xFF9A5C), SkyBody.SettingSun),
        ("night", Palette.C(0x141C40), Palette.C(0x3A4A7C), SkyBody.Moon),
        ("storm", Palette.C(0x6A7480), Palette.C(0xB4BCC2), SkyBody.None),
    };

    private enum SkyBody { None, Sun, LowSun, SettingSun, Moon }

    public static IReadOnlyList<Atlas> Build(BiomePalette p)
    {
        string prefix = "parallax" + p.Number;
        var layers = new List<Atlas>
        {
            Sky(prefix + "_sky", p.SkyTop, p.SkyBottom, p.Number == 5 ? SkyBody.SettingSun : SkyBody.Sun, p.Number),
            Layer(prefix + "_clouds", CloudsHeight, CloudsHeight / 2f, c => Clouds(c, p)),
            Layer(prefix + "_far", FarHeight, FarPivot, c => BackdropMotifs.Far(c, p, DefaultFar(p.Number), FarHeight)),
            Layer(prefix + "_mid", MidHeight, MidPivot, c => BackdropMotifs.Mid(c, p, DefaultMid(p.Number), MidHeight)),
            Layer(prefix + "_near", NearHeight, NearPivot, c => BackdropMotifs.Near(c, p, DefaultNear(p.Number), NearHeight)),
        };
        if (p.Number == 1)
        {
            foreach (var (name, top, bottom, body) in ForestSkies)
                layers.Add(Sky($"{prefix}_sky_{name}", top, bottom, body, p.Number));
            layers.Add(Layer(prefix + "_far_mountains", FarHeight, FarPivot, c => BackdropMotifs.Far(c, p, FarMotif.Mountains, FarHeight)));
            layers.Add(Layer(prefix + "_mid_pines", MidHeight, MidPivot, c => BackdropMotifs.Mid(c, p, MidMotif.Pines, MidHeight)));
        }
        return layers;
    }

    private static FarMotif DefaultFar(int biome) => biome switch
    {
        2 => FarMotif.Mesas, 3 => FarMotif.Mountains, 4 => FarMotif.Skyline, 5 => FarMotif.Volcano, _ => FarMotif.Hills,
    };

    private static MidMotif DefaultMid(int biome) => biome switch
    {
        2 => MidMotif.Cacti, 3 => MidMotif.Pines, 4 => MidMotif.Pipes, 5 => MidMotif.DeadTrees, _ => MidMotif.Broadleaf,
    };

    private static NearMotif DefaultNear(int biome) => biome switch
    {
        2 => NearMotif.Boulders, 3 => NearMotif.Drifts, 4 => NearMotif.Junk, 5 => NearMotif.LavaRocks, _ => NearMotif.Bushes,
    };

    private static Atlas Layer(string name, int h, float pivotY, Action<SKCanvas> draw) =>
        new(name, PixelsPerUnit, new[] { SpriteImage.Paint(name, Width, h, Width / 2f, pivotY, draw) }, wholeImage: true);

    /// <summary>A wave with a whole number of periods across the layer, so it tiles.</summary>
    public static float Wave(float x, float baseY, params (int Periods, float Amp, float Phase)[] waves)
    {
        float y = baseY;
        foreach (var (n, a, ph) in waves)
            y += a * MathF.Sin(x / Width * MathF.Tau * n + ph);
        return y;
    }

    public static SKPath Ridge(float h, Func<float, float> y)
    {
        var path = new SKPath();
        path.MoveTo(0, h);
        for (int x = 0; x <= Width; x += 8)
            path.LineTo(x, y(x));
        path.LineTo(Width, h);
        path.Close();
        return path;
    }

    /// <summary>Draws something at x and one layer width to each side, so the layer tiles.</summary>
    public static void Wrapped(float x, Action<float> draw)
    {
        draw(x);
        draw(x - Width);
        draw(x + Width);
    }

    private static Atlas Sky(string name, SKColor top, SKColor bottom, SkyBody body, int biome)
    {
        var image = SpriteImage.Paint(name, SkyWidth, SkyHeight, SkyWidth / 2f, SkyHeight / 2f, c =>
        {
            using (var sky = new SKPaint())
            {
                sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SkyHeight),
                    new[] { top, bottom }, new[] { 0.05f, 0.85f }, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, SkyWidth, SkyHeight, sky);
            }
            var rng = new Noise(505u + (uint)biome + (uint)body * 17u);
            switch (body)
            {
                case SkyBody.Sun: Sun(c, 760, 110, 34, Palette.C(0xFFF6C8)); break;
                case SkyBody.LowSun: Sun(c, 300, 330, 46, Palette.C(0xFFE6B0)); break;
                case SkyBody.SettingSun: Sun(c, 640, 360, 58, Palette.C(0xFFB060)); break;
                case SkyBody.Moon:
                    for (int i = 0; i < 140; i++)
                    {
                        using var star = Shapes.Circle(rng.Range(0f, SkyWidth), rng.Range(0f, SkyHeight * 0.8f), rng.Range(0.6f, 1.8f));
                        Ink.Flat(c, star, SKColors.White.Alpha(rng.Range(0.4f, 1f)));
                    }
                    Ink.Glow(c, 720, 120, 90, Palette.C(0xC8D8FF), 0.35f);
                    using (var moon = Shapes.Circle(720, 120, 30)) Ink.Flat(c, moon, Palette.C(0xF4F2E0));
                    using (var bite = Shapes.Circle(736, 110, 26)) Ink.Flat(c, bite, top.Mix(bottom, 0.2f));
                    break;
            }
        });
        return new Atlas(name, SkyPixelsPerUnit, new[] { image }, wholeImage: true);
    }

    private static void Sun(SKCanvas c, float x, float y, float r, SKColor color)
    {
        Ink.Glow(c, x, y, r * 3.2f, color, 0.45f);
        using var sun = Shapes.Circle(x, y, r);
        Ink.Flat(c, sun, color);
    }

    private static void Clouds(SKCanvas c, BiomePalette p)
    {
        var rng = new Noise(101u + (uint)p.Number);
        for (int i = 0; i < 6; i++)
        {
            float x = i * Width / 6f + rng.Range(-80f, 80f), y = rng.Range(90f, 280f), s = rng.Range(0.7f, 1.3f);
            Wrapped(x, cx => Cloud(c, p, cx, y, s));
        }
    }

    private static void Cloud(SKCanvas c, BiomePalette p, float x, float y, float s)
    {
        using var cloud = Shapes.Puff(x, y, 40 * s, x + 50 * s, y - 20 * s, 52 * s, x + 105 * s, y, 38 * s, x + 55 * s, y + 14 * s, 40 * s);
        Ink.Flat(c, cloud, p.Cloud.Alpha(0.9f));
        using var shade = Shapes.Ellipse(x + 52 * s, y + 26 * s, 90 * s, 14 * s);
        Ink.Flat(c, shade, p.SkyTop.Alpha(0.15f));
    }
}

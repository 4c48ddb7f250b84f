using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Shots that read at a glance in every biome: each has a dark outline and a soft glow around a bright core.
/// The duck's shots are gold and white, the enemies' magenta and violet, so whose shot it is shows by colour
/// alone. All point left with the pivot at the centre of the core.
/// </summary>
public static class ArsenalPainter
{
    private static readonly SKColor DuckCore = Palette.C(0xFFF6C8);
    private static readonly SKColor DuckGlow = Palette.C(0xFFC21F);
    private static readonly SKColor EnemyCore = Palette.C(0xFFD2F0);
    private static readonly SKColor EnemyBody = Palette.C(0xF0308C);
    private static readonly SKColor EnemyGlow = Palette.C(0xB04BFF);
    private static readonly SKColor Dark = Palette.C(0x1E0F24);

    public static Atlas Build() => new("arsenal", 128, new List<SpriteImage>
    {
        SpriteImage.Paint("duck_shot", 120, 56, 30, 28, c => Streak(c, 120, 56, DuckCore, DuckGlow)),
        SpriteImage.Paint("duck_shot_long", 150, 56, 30, 28, c => Streak(c, 150, 56, DuckCore, DuckGlow)),
        SpriteImage.Paint("duck_pellet", 64, 64, 32, 32, c => Orb(c, 64, DuckCore, DuckGlow, DuckGlow)),
        SpriteImage.Paint("enemy_shot", 90, 90, 45, 45, c => Orb(c, 90, EnemyCore, EnemyBody, EnemyGlow)),
        // The wasps' sting is drawn at 0.6 scale: the larger picture keeps it as big as the other enemy shots.
        SpriteImage.Paint("enemy_sting", 150, 150, 75, 75, c => Orb(c, 150, EnemyCore, EnemyBody, EnemyGlow)),
        SpriteImage.Paint("enemy_bolt", 120, 60, 32, 30, c => Streak(c, 120, 60, EnemyCore, EnemyBody, EnemyGlow)),
    });

    /// <summary>An elongated shot: a glowing head on the left and a fading trail behind it.</summary>
    private static void Streak(SKCanvas c, float w, float h, SKColor core, SKColor body) => Streak(c, w, h, core, body, body);

    private static void Streak(SKCanvas c, float w, float h, SKColor core, SKColor body, SKColor glow)
    {
        float cy = h / 2, head = h * 0.55f;
        Ink.Glow(c, head, cy, h / 2, glow, 0.95f);
        using (var trail = new SKPaint { IsAntialias = true })
        {
            trail.Shader = SKShader.CreateLinearGradient(new SKPoint(head, 0), new SKPoint(w - 2, 0),
                new[] { body.Alpha(0.9f), body.Alpha(0f) }, null, SKShaderTileMode.Clamp);
            using var tail = Shapes.Poly(head, cy - h * 0.16f, w - 2, cy - 1.5f, w - 2, cy + 1.5f, head, cy + h * 0.12f);
            c.DrawPath(tail, trail);
        }
        using var shell = Shapes.Capsule(head - h * 0.2f, cy, head + h * 0.55f, cy, h * 0.36f);
        Ink.Flat(c, shell, Dark);
        using var slug = Shapes.Capsule(head - h * 0.2f, cy, head + h * 0.55f, cy, h * 0.25f);
        Ink.Flat(c, slug, body);
        using var hot = Shapes.Capsule(head - h * 0.15f, cy, head + h * 0.3f, cy, h * 0.12f);
        Ink.Flat(c, hot, core);
    }

    /// <summary>A round shot: outline ring, coloured body, white-hot centre, wide glow.</summary>
    private static void Orb(SKCanvas c, float d, SKColor core, SKColor body, SKColor glow)
    {
        float r = d / 2;
        Ink.Glow(c, r, r, r, glow, 1f);
        using var shell = Shapes.Circle(r, r, r * 0.42f);
        Ink.Flat(c, shell, Dark);
        using var b = Shapes.Circle(r, r, r * 0.33f);
        Ink.Flat(c, b, body);
        using var k = Shapes.Circle(r - r * 0.06f, r - r * 0.06f, r * 0.16f);
        Ink.Flat(c, k, core);
    }
}

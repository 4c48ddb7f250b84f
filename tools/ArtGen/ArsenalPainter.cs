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
        SpriteImage.Paint("duck_pellet_hot", 76, 76, 38, 38, c => Orb(c, 76, SKColors.White, Palette.FireHot, Palette.Fire)),
        SpriteImage.Paint("plasma_orb", 96, 96, 48, 48, c => Orb(c, 96, Palette.PlasmaCore, Palette.Plasma, Palette.Plasma)),
        SpriteImage.Paint("plasma_beam", 130, 56, 30, 28, c => Streak(c, 130, 56, Palette.PlasmaCore, Palette.Plasma)),
        SpriteImage.Paint("tesla_bolt", 130, 60, 65, 30, TeslaBolt),
        SpriteImage.Paint("grenade", 64, 64, 32, 32, c => Grenade(c, Palette.C(0x5E7A46))),
        SpriteImage.Paint("grenade_fire", 64, 64, 32, 32, c => Grenade(c, Palette.C(0xD0502A))),
        SpriteImage.Paint("rocket", 120, 52, 40, 26, Rocket),
        SpriteImage.Paint("flame", 110, 80, 40, 40, c => Flame(c, 110, 80)),
        SpriteImage.Paint("fireball", 90, 70, 34, 35, c => Flame(c, 90, 70)),
        SpriteImage.Paint("saw", 72, 72, 36, 36, Saw),
        // The sniper's line of fire after a shot: white, tinted as it fades; it runs left from the muzzle at its pivot.
        SpriteImage.Paint("trace", 512, 16, 512, 8, Trace),
        SpriteImage.Paint("burn", 64, 96, 32, 90, Burn),
        SpriteImage.Paint("target_mark", 96, 96, 48, 48, TargetMark),
        SpriteImage.Paint("dummy", 72, 136, 36, 134, Dummy),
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

    private static void Grenade(SKCanvas c, SKColor color)
    {
        Ink.Glow(c, 32, 32, 32, DuckGlow, 0.7f);
        using var body = Shapes.Ellipse(32, 34, 15, 14);
        Ink.Shape(c, body, color, 3f);
        Ink.Line(c, 19, 34, 45, 34, color.Darken(0.45f), 2f);
        using var cap = Shapes.RoundRect(26, 15, 12, 7, 2);
        Ink.Shape(c, cap, Palette.Steel, 2.5f);
        Ink.Gloss(c, 27, 28, 4, 3, 0.7f);
    }

    private static void Rocket(SKCanvas c)
    {
        Ink.Glow(c, 100, 26, 22, Palette.Fire, 1f);
        Ink.Glow(c, 40, 26, 26, DuckGlow, 0.5f);
        using var fins = Shapes.Poly(70, 26, 92, 8, 92, 44);
        Ink.Shape(c, fins, Palette.Red, 3f);
        using var body = Shapes.SoftPoly(6f, 10, 26, 28, 15, 86, 15, 86, 37, 28, 37);
        Ink.Shape(c, body, Palette.C(0xE6ECF4), 3f);
        using var nose = Shapes.Poly(10, 26, 28, 16, 28, 36);
        Ink.Flat(c, nose, Palette.Red);
    }

    private static void Flame(SKCanvas c, float w, float h)
    {
        Ink.Glow(c, w * 0.4f, h / 2, h / 2, Palette.Fire, 0.9f);
        using var outer = Shapes.SoftPoly(8f, 6, h / 2, w * 0.35f, 6, w - 4, h * 0.35f, w * 0.7f, h / 2, w - 4, h * 0.7f, w * 0.35f, h - 6);
        Ink.Flat(c, outer, Palette.Fire);
        Ink.Stroke(c, outer, Palette.C(0x8A2A10), 2.5f);
        using var inner = Shapes.Ellipse(w * 0.33f, h / 2, w * 0.2f, h * 0.25f);
        Ink.Flat(c, inner, Palette.FireHot);
    }

    private static void TeslaBolt(SKCanvas c)
    {
        const float w = 130, h = 60;
        Ink.Glow(c, w / 2, h / 2, h / 2, Palette.Tesla, 0.8f);
        using var path = new SKPath();
        path.MoveTo(6, h / 2);
        path.LineTo(w * 0.25f, h / 2 - 14);
        path.LineTo(w * 0.45f, h / 2 + 10);
        path.LineTo(w * 0.7f, h / 2 - 12);
        path.LineTo(w - 6, h / 2 + 6);
        Ink.Stroke(c, path, Dark, 11f);
        Ink.Stroke(c, path, Palette.Tesla, 7f);
        Ink.Stroke(c, path, SKColors.White, 2.5f);
    }

    private static void Saw(SKCanvas c)
    {
        using var teeth = Shapes.Star(36, 36, 12, 33, 25);
        Ink.Shape(c, teeth, Palette.Steel, 3f);
        using var hub = Shapes.Circle(36, 36, 8);
        Ink.Shape(c, hub, Palette.Gunmetal, 2f);
    }

    /// <summary>A thin white line with soft edges, thinning out toward its far (left) end.</summary>
    private static void Trace(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0),
            new[] { SKColors.White.Alpha(0f), SKColors.White.Alpha(0.85f), SKColors.White }, new[] { 0f, 0.35f, 1f },
            SKShaderTileMode.Clamp);
        using var soft = Shapes.Poly(0, 7, 512, 2, 512, 14, 0, 9);
        c.DrawPath(soft, paint);
        using var core = Shapes.Poly(0, 7.6f, 512, 5.5f, 512, 10.5f, 0, 8.4f);
        c.DrawPath(core, paint);
    }

    /// <summary>A straw target on a post, a red and white ring on its chest.</summary>
    private static void Dummy(SKCanvas c)
    {
        using var post = Shapes.RoundRect(32, 70, 8, 64, 3);
        Ink.Shape(c, post, Palette.WoodStock, 2.5f);
        using var body = Shapes.SoftPoly(10f, 10, 30, 62, 30, 58, 96, 14, 96);
        Ink.Shape(c, body, Palette.C(0xE0C070), 3f);
        using var head = Shapes.Circle(36, 18, 13);
        Ink.Shape(c, head, Palette.C(0xE0C070), 3f);
        for (int i = 0; i < 3; i++)
        {
            using var ring = Shapes.Circle(36, 62, 18 - i * 6);
            Ink.Flat(c, ring, i % 2 == 0 ? Palette.Red : SKColors.White);
        }
        Ink.Line(c, 14, 44, 58, 44, Palette.C(0xB08A40), 2f);
        Ink.Line(c, 14, 84, 58, 84, Palette.C(0xB08A40), 2f);
    }

    /// <summary>The fire on a burning target: tongues of flame rising from its feet.</summary>
    private static void Burn(SKCanvas c)
    {
        Ink.Glow(c, 32, 60, 32, Palette.Fire, 0.8f);
        using var outer = Shapes.SoftPoly(6f, 8, 90, 4, 50, 18, 60, 22, 22, 32, 44, 40, 8, 46, 52, 58, 40, 56, 90);
        Ink.Flat(c, outer, Palette.Fire);
        Ink.Stroke(c, outer, Palette.C(0x8A2A10), 2.5f);
        using var inner = Shapes.SoftPoly(5f, 18, 88, 18, 66, 28, 70, 32, 44, 38, 68, 46, 62, 46, 88);
        Ink.Flat(c, inner, Palette.FireHot);
    }

    /// <summary>The rocket launcher's mark on a target: a red ring with four ticks, outlined.</summary>
    private static void TargetMark(SKCanvas c)
    {
        using var ring = Shapes.Circle(48, 48, 30);
        Ink.Stroke(c, ring, Dark, 10f);
        Ink.Stroke(c, ring, Palette.Red, 5f);
        for (int i = 0; i < 4; i++)
        {
            float dx = i switch { 0 => 1, 1 => -1, _ => 0 }, dy = i switch { 2 => 1, 3 => -1, _ => 0 };
            Ink.Line(c, 48 + dx * 22, 48 + dy * 22, 48 + dx * 44, 48 + dy * 44, Dark, 9f);
            Ink.Line(c, 48 + dx * 22, 48 + dy * 22, 48 + dx * 44, 48 + dy * 44, Palette.Red, 4.5f);
        }
    }
}

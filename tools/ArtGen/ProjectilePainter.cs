/*
 * Paints the projectiles atlas, one small canvas per sprite. Build lists name, size and painter; P
 * adds the pivot and passes them to SpriteImage.Paint, which clears the canvas and runs the
 * painter. Kinds that look alike share a painter and differ in size, colour or a flag, so a change
 * to Slug, Pellet, Orb, Grenade, Flame, Fish or Bolt shows in several sprites. Shapes are drawn
 * back to front, so the order of calls inside a painter matters.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>One sprite per projectile kind (named as the bullet enumeration), pointing left, pivot at the centre.</summary>
public static class ProjectilePainter
{
    public static Atlas Build()
    {
        // Where a painter takes a size, it is written twice, for the canvas and in the lambda;
        // change both, or the drawing is cut off or sits off the pivot. Painters without a size
        // argument use fixed coordinates that suit only the size listed.
        var s = new List<SpriteImage>
        {
            P("Ordinary", 32, 16, c => Slug(c, 32, 16, Palette.Brass, Palette.FireHot)),
            P("Grenade1", 30, 30, c => Grenade(c, Palette.C(0x5E7A46))),
            P("RevolverBullet", 34, 16, c => Slug(c, 34, 16, Palette.C(0xD99A3A), Palette.FireHot)),
            P("ShotgunBullet", 18, 18, c => Pellet(c, 18, Palette.Steel)),
            P("Grenade2", 30, 30, c => Grenade(c, Palette.C(0x4E6A8A))),
            P("SubmachinegunBullet", 26, 12, c => Slug(c, 26, 12, Palette.Brass, Palette.FireHot)),
            P("Grenade3", 30, 30, c => Grenade(c, Palette.C(0x8A4E4E))),
            P("Rocket", 46, 22, Rocket),
            P("SniperBullet", 44, 12, c => Tracer(c, 44, 12, Palette.C(0xFFF2A8))),
            P("Plasma", 36, 36, c => Orb(c, 36, Palette.Plasma, Palette.PlasmaCore)),
            P("FireBullet", 36, 28, c => Flame(c, 36, 28)),
            P("FireGrenade", 30, 30, c => { Ink.Glow(c, 15, 15, 15, Palette.Fire, 0.8f); Grenade(c, Palette.C(0xD0502A)); }),
            P("Piranha", 40, 30, c => Fish(c, 40, 30, Palette.C(0xE05A5A), true)),
            P("Shark", 46, 30, c => Fish(c, 46, 30, Palette.C(0x7A94AA), false)),
            P("Lightning1", 44, 24, c => Bolt(c, 44, 24, 0)),
            P("Lightning2", 44, 24, c => Bolt(c, 44, 24, 1)),
            P("IceSphere", 32, 32, c => Orb(c, 32, Palette.Ice, SKColors.White)),
            P("IceCube", 28, 28, IceCube),
            P("SawnOffSimple", 18, 18, c => Pellet(c, 18, Palette.C(0xB0B8C0))),
            P("SawnOffAlternative", 24, 24, c => Pellet(c, 24, Palette.FireHot)),
            P("EnemyBullet", 30, 18, c => EnemyBolt(c)),
            P("LaserSegment", 32, 12, Laser),
            P("Flame", 40, 32, c => Flame(c, 40, 32)),
        };
        return new Atlas("projectiles", 128, s);
    }

    /// <summary>
    /// Half of each size normalises to a pivot of (0.5, 0.5) in SpriteImage.Paint, whatever the
    /// size.
    /// </summary>
    private static SpriteImage P(string name, int w, int h, Action<SKCanvas> draw) => SpriteImage.Paint(name, w, h, w / 2f, h / 2f, draw);

    private static void Slug(SKCanvas c, float w, float h, SKColor body, SKColor trail)
    {
        // The tail starts at 0.45 w, inside the slug that ends at 0.62 w and is drawn over it, so
        // no gap shows at the joint; for w = 32 they overlap from x 14.4 to 19.8.
        using var tail = Shapes.Poly(w - 2, h / 2 - 3, w * 0.45f, h / 2 - 4, w * 0.45f, h / 2 + 4, w - 2, h / 2 + 3);
        Ink.Flat(c, tail, trail.Alpha(0.6f));
        using var slug = Shapes.SoftPoly(3f, 2, h / 2, 8, 3, w * 0.62f, 3, w * 0.62f, h - 3, 8, h - 3);
        Ink.Shape(c, slug, body, 2f);
        Ink.Line(c, 8, 6, w * 0.55f, 6, SKColors.White.Alpha(0.6f), 1.5f);
    }

    private static void Tracer(SKCanvas c, float w, float h, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        // White at the left, full colour at 0.3 of the width and clear at the right edge, so the
        // streak fades out behind its tip; for w = 44 the full colour lies at x = 13.2.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            new[] { SKColors.White, color, color.Alpha(0f) }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(2, h / 2 - 3, w - 4, 6, 3, 3, p);
        Ink.Glow(c, 6, h / 2, 6, color, 0.9f);
    }

    private static void Pellet(SKCanvas c, float d, SKColor color)
    {
        // The 3 px taken off the radius leave room for the outline, so d has to be above 6; d = 18
        // gives a radius of 6.
        using var b = Shapes.Circle(d / 2, d / 2, d / 2 - 3);
        Ink.Shape(c, b, color, 2f);
        Ink.Gloss(c, d / 2 - 2, d / 2 - 2, d * 0.12f, d * 0.1f, 0.8f);
    }

    /// <summary>
    /// Nothing is cleared here, so the FireGrenade entry can lay its glow down first and have the
    /// grenade drawn over it.
    /// </summary>
    private static void Grenade(SKCanvas c, SKColor color)
    {
        using var body = Shapes.Ellipse(15, 16, 11, 10);
        Ink.Shape(c, body, color, 2.5f);
        Ink.Line(c, 8, 16, 22, 16, color.Darken(0.4f), 1.5f);
        using var cap = Shapes.RoundRect(11, 3, 9, 5, 2);
        Ink.Shape(c, cap, Palette.Steel, 2f);
        Ink.Gloss(c, 11, 12, 3, 2, 0.7f);
    }

    private static void Rocket(SKCanvas c)
    {
        Ink.Glow(c, 42, 11, 10, Palette.Fire, 0.9f);
        // The fins' tip at x 30 is hidden by the body, which reaches x 38 and is drawn later; the
        // nose then goes over the body's left end.
        using var fins = Shapes.Poly(30, 11, 42, 2, 42, 20);
        Ink.Shape(c, fins, Palette.Red, 2f);
        using var body = Shapes.SoftPoly(4f, 2, 11, 12, 5, 38, 5, 38, 17, 12, 17);
        Ink.Shape(c, body, Palette.C(0xE6ECF4), 2f);
        using var nose = Shapes.Poly(2, 11, 12, 5.5f, 12, 16.5f);
        Ink.Flat(c, nose, Palette.Red);
    }

    /// <summary>
    /// Radii scale with d: the glow takes d / 2, the ball 0.3 d and the core 0.14 d, or 18, 10.8
    /// and about 5 px for d = 36. The core's shift of 2 px up and left is fixed.
    /// </summary>
    private static void Orb(SKCanvas c, float d, SKColor color, SKColor core)
    {
        Ink.Glow(c, d / 2, d / 2, d / 2, color, 0.8f);
        using var o = Shapes.Circle(d / 2, d / 2, d * 0.3f);
        Ink.Fill(c, o, color);
        Ink.Stroke(c, o, color.Darken(0.3f), 2f);
        using var k = Shapes.Circle(d / 2 - 2, d / 2 - 2, d * 0.14f);
        Ink.Flat(c, k, core);
    }

    private static void Flame(SKCanvas c, float w, float h)
    {
        Ink.Glow(c, w * 0.4f, h / 2, h / 2, Palette.Fire, 0.7f);
        // The point at 0.7 w on the middle line cuts a notch between two tongues that reach w - 2;
        // at w = 40 the notch is at x 28 and the tips at 38.
        using var outer = Shapes.SoftPoly(6f, 3, h / 2, w * 0.35f, 3, w - 2, h * 0.35f, w * 0.7f, h / 2, w - 2, h * 0.7f, w * 0.35f, h - 3);
        Ink.Flat(c, outer, Palette.Fire);
        using var inner = Shapes.Ellipse(w * 0.33f, h / 2, w * 0.2f, h * 0.25f);
        Ink.Flat(c, inner, Palette.FireHot);
    }

    private static void Fish(SKCanvas c, float w, float h, SKColor color, bool teeth)
    {
        // The tail's tip at 0.7 w lies under the body, which reaches 0.42 w + 0.36 w = 0.78 w and
        // is drawn later, so the two stay joined at either size.
        using var tail = Shapes.Poly(w * 0.7f, h / 2, w - 2, 3, w - 2, h - 3);
        Ink.Shape(c, tail, color.Darken(0.15f), 2f);
        using var body = Shapes.Ellipse(w * 0.42f, h / 2, w * 0.36f, h * 0.34f);
        Ink.Shape(c, body, color, 2.5f);
        if (teeth)
            for (int i = 0; i < 3; i++)
            {
                // Teeth are placed in pixels, not in parts of w: they start at x 5, 9 and 13, so
                // they don't move when the width changes.
                using var t = Shapes.Poly(5 + i * 4, h / 2 + 1, 7 + i * 4, h / 2 + 5, 9 + i * 4, h / 2 + 1);
                Ink.Flat(c, t, SKColors.White);
            }
        else
        {
            using var fin = Shapes.Poly(w * 0.35f, h * 0.2f, w * 0.5f, 1, w * 0.55f, h * 0.22f);
            Ink.Shape(c, fin, color, 2f);
        }
        Ink.Eye(c, w * 0.25f, h * 0.38f, 3.5f);
    }

    private static void Bolt(SKCanvas c, float w, float h, int variant)
    {
        // The sign mirrors the zigzag about the middle line: with h = 24 the points lie at y 12,
        // 5, 17, 6, 15 for variant 0 and at 12, 19, 7, 18, 9 otherwise.
        float j = variant == 0 ? 1f : -1f;
        using var path = new SKPath();
        path.MoveTo(2, h / 2);
        path.LineTo(w * 0.25f, h / 2 - 7 * j);
        path.LineTo(w * 0.45f, h / 2 + 5 * j);
        path.LineTo(w * 0.7f, h / 2 - 6 * j);
        path.LineTo(w - 2, h / 2 + 3 * j);
        // One path is stroked three times, widest first, so that the thinner strokes stay visible
        // on top.
        Ink.Stroke(c, path, Palette.Tesla.Alpha(0.5f), 9f);
        Ink.Stroke(c, path, Palette.Tesla, 4f);
        Ink.Stroke(c, path, SKColors.White, 1.5f);
    }

    private static void IceCube(SKCanvas c)
    {
        using var cube = Shapes.RoundRect(4, 4, 20, 20, 4);
        Ink.Shape(c, cube, Palette.Ice.Alpha(0.9f), 2.5f);
        // Both lines start at (8, 9) and so form one corner-shaped highlight inside the cube's
        // upper left.
        Ink.Line(c, 8, 9, 14, 9, SKColors.White, 2.5f);
        Ink.Line(c, 8, 9, 8, 15, SKColors.White, 2.5f);
    }

    private static void EnemyBolt(SKCanvas c)
    {
        Ink.Glow(c, 10, 9, 10, Palette.EnemyShot, 0.8f);
        // The tail's base at x 10 runs through the centre of the ball drawn over it, so the tail
        // seems to grow out of the ball.
        using var tail = Shapes.Poly(10, 4, 28, 9, 10, 14);
        Ink.Flat(c, tail, Palette.EnemyShot.Alpha(0.6f));
        using var b = Shapes.Circle(10, 9, 6);
        Ink.Shape(c, b, Palette.EnemyShot, 2f);
        using var k = Shapes.Circle(9, 8, 2.5f);
        Ink.Flat(c, k, SKColors.White);
    }

    private static void Laser(SKCanvas c)
    {
        // Both bars fill the full 32 px width and are centred on y 6, the height of the pivot.
        using var glow = Shapes.RoundRect(0, 1, 32, 10, 5);
        Ink.Flat(c, glow, Palette.Red.Alpha(0.45f));
        using var core = Shapes.RoundRect(0, 4, 32, 4, 2);
        Ink.Flat(c, core, SKColors.White);
    }
}

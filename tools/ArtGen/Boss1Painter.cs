/*
 * Paints the parts of the Hornet Queen and her boss bar's fill into the "boss1" atlas. Build pairs
 * a draw method with a canvas size and a pivot for each still part, then adds the wing frames,
 * which share one method and differ by a flap value. The draw methods keep no state and paint from
 * back to front, so the order of their calls decides what covers what. Pivots and coordinates are
 * pixels of the part's own canvas; moving a shape without its pivot shifts the part on the
 * assembled boss.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// The forest's boss, the Hornet Queen, in parts that the game assembles and moves: abdomen with its sting,
/// thorax, crowned head, a wing in four flap frames (drawn twice, near and far), and the overlays of her later
/// stages (angry brows, then a blaze of fury around her). She faces left like every sprite.
/// </summary>
public static class Boss1Painter
{
    private static readonly SKColor Amber = Palette.C(0xF2A524);
    private static readonly SKColor AmberDark = Palette.C(0xC4661A);
    private static readonly SKColor Chitin = Palette.C(0x32243A);
    /// <summary>
    /// Four steps hit the middle and both extremes of the beat exactly.
    /// </summary>
    private const int WingFrames = 4;

    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("abdomen", 300, 220, 40, 90, Abdomen),
            SpriteImage.Paint("thorax", 170, 170, 85, 85, Thorax),
            SpriteImage.Paint("head", 190, 230, 120, 130, Head),
            SpriteImage.Paint("brows", 120, 60, 60, 30, Brows),
            SpriteImage.Paint("fury", 420, 340, 210, 170, Fury),
            SpriteImage.Paint("bar_fill", 64, 20, 32, 10, BarFill),
        };
        for (int i = 0; i < WingFrames; i++)
        {
            // Gives 0, 1, 0, -1, which Wing turns into angles of -38°, -8°, -38° and -68°: middle,
            // low, middle, raised. The last frame leads back into the first.
            float flap = MathF.Sin(i / (float)WingFrames * MathF.Tau);
            // The pivot (20, 170) is also the point Wing rotates about; keep the two equal, or the
            // wing's root will wander as it beats.
            s.Add(SpriteImage.Paint($"wing_{i}", 260, 200, 20, 170, c => Wing(c, flap)));
        }
        return new Atlas("boss1", 128, s);
    }

    private static void Abdomen(SKCanvas c)
    {
        // Drawn before the body, which covers the sting's base: the body reaches x = 262 and the
        // base starts around 250.
        using var sting = Shapes.Poly(250, 120, 296, 150, 246, 146);
        Ink.Shape(c, sting, Chitin, 3f);
        using var body = Shapes.Ellipse(150, 110, 112, 80);
        Ink.Fill(c, body, Amber);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
        {
            // The stripes run from y = 10 to 210, past the body's 30 to 190, and the clip gives
            // them their curved ends.
            using var stripe = Shapes.RoundRect(86 + i * 44, 10, 20, 200, 8);
            Ink.Flat(c, stripe, Chitin);
        }
        c.Restore();
        // The outline waits until the clip is gone and the stripes are down: it covers their cut
        // ends and keeps its full width.
        Ink.Stroke(c, body, Palette.Outline, Ink.Outline);
        Ink.Gloss(c, 120, 66, 46, 14, 0.45f);
    }

    private static void Thorax(SKCanvas c)
    {
        using var thorax = Shapes.Circle(85, 85, 70);
        Ink.Shape(c, thorax, Chitin.Lighten(0.18f));
        using var fur = Shapes.Puff(50, 40, 22, 85, 28, 24, 120, 40, 22);
        Ink.Shape(c, fur, AmberDark, 2.5f);
        for (int i = 0; i < 3; i++)
            Ink.Line(c, 60 + i * 24, 140, 40 + i * 30, 168, Chitin, 9f);
        Ink.Gloss(c, 70, 70, 24, 8, 0.4f);
    }

    private static void Head(SKCanvas c)
    {
        // The feelers start inside the head's ellipse, so painting the head later hides their
        // roots.
        Ink.Line(c, 100, 80, 60, 20, Palette.Outline, 6f);
        Ink.Line(c, 130, 78, 140, 14, Palette.Outline, 6f);
        using var tipA = Shapes.Circle(60, 20, 9);
        using var tipB = Shapes.Circle(140, 14, 9);
        Ink.Shape(c, tipA, Chitin, 2.5f);
        Ink.Shape(c, tipB, Chitin, 2.5f);
        using var head = Shapes.Ellipse(110, 140, 72, 66);
        Ink.Shape(c, head, Amber);
        using var crown = Shapes.Poly(62, 96, 74, 52, 92, 84, 110, 40, 128, 84, 146, 52, 158, 96);
        Ink.Shape(c, crown, Palette.Gold, 3.5f);
        foreach (var x in new[] { 74f, 110f, 146f })
        {
            // Each gem sits 6 px below its crown point: the middle one peaks at y = 40, the side
            // ones at 52.
            using var gem = Shapes.Circle(x, x == 110f ? 46 : 58, 7);
            Ink.Shape(c, gem, Palette.Red, 2f);
        }
        Ink.Eye(c, 86, 136, 22, -0.6f, 0.2f);
        Ink.Eye(c, 132, 138, 16, -0.6f, 0.2f);
        using var mandibleA = Shapes.SoftPoly(3f, 50, 170, 66, 186, 40, 196);
        using var mandibleB = Shapes.SoftPoly(3f, 72, 186, 88, 198, 62, 208);
        Ink.Shape(c, mandibleA, Chitin, 3f);
        Ink.Shape(c, mandibleB, Chitin, 3f);
        Ink.Gloss(c, 126, 102, 22, 8, 0.45f);
    }

    private static void Brows(SKCanvas c)
    {
        // Both brows drop toward the middle, down to y = 44, and that slope makes the scowl.
        Ink.Line(c, 8, 14, 54, 44, Palette.Outline, 12f);
        Ink.Line(c, 70, 44, 112, 22, Palette.Outline, 10f);
    }

    private static void Fury(SKCanvas c)
    {
        Ink.Glow(c, 210, 170, 170, Palette.Fire, 0.55f);
        Ink.Glow(c, 210, 170, 110, Palette.FireHot, 0.35f);
        // Stroked without a fill, so what lies behind shows through. The points reach 168 px from
        // the pivot while the canvas is 170 px high on either side of it, so a larger star would
        // be cut off.
        using var spikes = Shapes.Star(210, 170, 14, 168, 120);
        Ink.Stroke(c, spikes, Palette.Red.Alpha(0.5f), 5f);
    }

    /// <summary>The boss bar's fill: the queen's red, with a light edge on top.</summary>
    private static void BarFill(SKCanvas c)
    {
        using var bar = Shapes.RoundRect(2, 2, 60, 16, 7);
        Ink.Shape(c, bar, Palette.Red, 2f);
        Ink.Line(c, 8, 6, 56, 6, Palette.White.Alpha(0.45f), 2.5f);
    }

    private static void Wing(SKCanvas c, float flap)
    {
        c.Save();
        // The wing is drawn lying flat with its root at the pivot, then rotated; a larger flap
        // lowers the tip.
        c.RotateDegrees(-38f + flap * 30f, 20, 170);
        using var wing = Shapes.Ellipse(130, 170, 112, 42);
        Ink.Flat(c, wing, Palette.C(0xDFF6FF).Alpha(0.7f));
        Ink.Stroke(c, wing, Palette.Outline.Alpha(0.85f), 4f);
        Ink.Line(c, 30, 170, 220, 164, Palette.C(0x9AC8E0).Alpha(0.9f), 3f);
        Ink.Line(c, 80, 168, 180, 140, Palette.C(0x9AC8E0).Alpha(0.8f), 2f);
        c.Restore();
    }
}

/*
 * Draws small pictograms onto a canvas around a given centre. Positions are written as multiples
 * of the size argument, so an icon keeps its proportions at any scale, and y grows downwards. The
 * methods hold no state and paint back to front, so the order of calls inside them decides what
 * covers what. Line icons stroke one path twice, wide and dark, then narrower in colour, which
 * leaves the dark edge. Speaker and Note use Cross for their off state, and StarIcon gets its
 * corners from StarPoints.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Pictograms shared by the HUD, the touch buttons and the booster pick-ups; s is the half size.</summary>
public static class Icons
{
    /// <summary>
    /// The shape is shrunk to 0.95 and moved down by 0.05 of s; the gloss is placed from the
    /// unshifted centre, on the upper left lobe.
    /// </summary>
    public static void Heart(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var h = Shapes.Heart(x, y + s * 0.05f, s * 0.95f);
        Ink.Shape(c, h, color);
        Ink.Gloss(c, x - s * 0.42f, y - s * 0.3f, s * 0.2f, s * 0.13f, 0.8f);
    }

    public static void ShieldIcon(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // Runs from the top point down the right side to the bottom and back up the left, with
        // mirrored offsets; change both sides together to keep it symmetric.
        using var p = new SKPath();
        p.MoveTo(x, y - s);
        p.QuadTo(x + s * 0.5f, y - s * 0.7f, x + s * 0.85f, y - s * 0.75f);
        p.QuadTo(x + s * 0.9f, y + s * 0.5f, x, y + s);
        p.QuadTo(x - s * 0.9f, y + s * 0.5f, x - s * 0.85f, y - s * 0.75f);
        p.QuadTo(x - s * 0.5f, y - s * 0.7f, x, y - s);
        p.Close();
        Ink.Shape(c, p, color);
        // Covers only the right half: Close draws the straight edge up the centre line, which
        // splits the shield into a plain and a lighter side.
        using var half = new SKPath();
        half.MoveTo(x, y - s * 0.75f);
        half.QuadTo(x + s * 0.4f, y - s * 0.5f, x + s * 0.62f, y - s * 0.55f);
        half.QuadTo(x + s * 0.62f, y + s * 0.4f, x, y + s * 0.72f);
        half.Close();
        Ink.Flat(c, half, SKColors.White.Alpha(0.35f));
    }

    public static void Bolt(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The two inner corners, at 0.05 of s on either side of the centre, make the zigzag;
        // moving them apart thickens the waist of the bolt.
        using var p = Shapes.SoftPoly(s * 0.05f, x + s * 0.2f, y - s, x - s * 0.6f, y + s * 0.15f, x - s * 0.05f, y + s * 0.15f,
            x - s * 0.25f, y + s, x + s * 0.6f, y - s * 0.2f, x + s * 0.05f, y - s * 0.2f);
        Ink.Shape(c, p, color);
    }

    public static void Infinity(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // One path passes through the centre twice, right loop first and then left. The control
        // points on either side of the centre lie on one straight line, so the strokes cross
        // without a kink.
        using var p = new SKPath();
        p.MoveTo(x, y);
        p.CubicTo(x + s * 0.4f, y - s * 0.6f, x + s * 1.0f, y - s * 0.5f, x + s * 1.0f, y);
        p.CubicTo(x + s * 1.0f, y + s * 0.5f, x + s * 0.4f, y + s * 0.6f, x, y);
        p.CubicTo(x - s * 0.4f, y - s * 0.6f, x - s * 1.0f, y - s * 0.5f, x - s * 1.0f, y);
        p.CubicTo(x - s * 1.0f, y + s * 0.5f, x - s * 0.4f, y + s * 0.6f, x, y);
        // The widths differ by 0.18 of s, which leaves a dark edge of 0.09 on each side.
        Ink.Stroke(c, p, Palette.Outline, s * 0.42f);
        Ink.Stroke(c, p, color, s * 0.24f);
    }

    public static void Ammo(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // Three rounds stand 0.55 of s apart and are 0.4 wide, so 0.15 stays free between them.
        // Each bullet starts at the height where its case ends, and its colour is fixed whatever
        // tint is passed.
        for (int i = -1; i <= 1; i++)
        {
            float bx = x + i * s * 0.55f;
            using var shell = Shapes.RoundRect(bx - s * 0.2f, y - s * 0.2f, s * 0.4f, s * 1.1f, s * 0.06f);
            Ink.Shape(c, shell, color);
            using var tip = Shapes.SoftPoly(s * 0.1f, bx - s * 0.2f, y - s * 0.2f, bx, y - s * 0.95f, bx + s * 0.2f, y - s * 0.2f);
            Ink.Shape(c, tip, Palette.C(0xD08A3A));
        }
    }

    /// <summary>
    /// Squeeze narrows the coin across while its height stays the same, so a falling value looks
    /// like a coin turning; 1 is face on.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float s, float squeeze = 1f)
    {
        using var rim = Shapes.Ellipse(x, y, s * squeeze, s);
        Ink.Shape(c, rim, Palette.Gold.Darken(0.1f));
        using var face = Shapes.Ellipse(x, y, s * 0.72f * squeeze, s * 0.72f);
        Ink.Fill(c, face, Palette.Gold.Lighten(0.15f));
        // The star is left out once the coin is narrow. Squeeze scales both star radii, so the
        // star shrinks as a whole instead of flattening with the face.
        if (squeeze > 0.45f)
        {
            using var star = Shapes.Star(x, y, 5, s * 0.42f * squeeze, s * 0.18f * squeeze);
            c.Save();
            c.Scale(1f, 1f);
            Ink.Flat(c, star, Palette.Gold.Darken(0.25f));
            c.Restore();
        }
        Ink.Gloss(c, x - s * 0.3f * squeeze, y - s * 0.45f, s * 0.2f * squeeze, s * 0.12f, 0.8f);
    }

    /// <summary>A little rubber duck: the hidden collectable.</summary>
    public static void RubberDuck(SKCanvas c, float x, float y, float s)
    {
        // The duck faces left, with the beak reaching a full s from the centre. Body, head and
        // beak go in this order so that each covers the joint with the one before.
        using var body = Shapes.Ellipse(x + s * 0.1f, y + s * 0.35f, s * 0.85f, s * 0.55f);
        Ink.Shape(c, body, Palette.C(0xFFD93A));
        using var head = Shapes.Circle(x - s * 0.25f, y - s * 0.3f, s * 0.45f);
        Ink.Shape(c, head, Palette.C(0xFFD93A));
        using var beak = Shapes.SoftPoly(s * 0.1f, x - s * 0.6f, y - s * 0.35f, x - s * 1.0f, y - s * 0.2f, x - s * 0.6f, y - s * 0.05f);
        Ink.Shape(c, beak, Palette.DuckBeak);
        using var eye = Shapes.Circle(x - s * 0.35f, y - s * 0.42f, s * 0.09f);
        Ink.Flat(c, eye, Palette.Eye);
        using var wing = Shapes.Ellipse(x + s * 0.25f, y + s * 0.3f, s * 0.35f, s * 0.2f);
        // The wing is only a line, so the body colour shows inside it.
        Ink.Stroke(c, wing, Palette.C(0xE0A420), s * 0.07f);
        Ink.Gloss(c, x - s * 0.35f, y - s * 0.6f, s * 0.14f, s * 0.08f, 0.9f);
    }

    public static void Clock(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The face sits 0.05 of s below the given centre to make room for the knob; the inner disc
        // and both hands repeat that offset and must move with it.
        using var face = Shapes.Circle(x, y + s * 0.05f, s * 0.85f);
        Ink.Shape(c, face, color);
        using var inner = Shapes.Circle(x, y + s * 0.05f, s * 0.6f);
        Ink.Flat(c, inner, SKColors.White);
        // The hands are about 0.45 and 0.34 of s long, so both end inside the white disc of radius
        // 0.6.
        Ink.Line(c, x, y + s * 0.05f, x, y - s * 0.4f, Palette.Outline, s * 0.12f);
        Ink.Line(c, x, y + s * 0.05f, x + s * 0.3f, y + s * 0.2f, Palette.Outline, s * 0.12f);
        // The knob's lower edge is at 0.8 of s above the centre, just where the top of the face
        // lies.
        using var knob = Shapes.RoundRect(x - s * 0.15f, y - s * 1.0f, s * 0.3f, s * 0.2f, s * 0.06f);
        Ink.Shape(c, knob, color);
    }

    public static void Pause(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The bars span 0.17 to 0.55 of s on either side of the centre, so the gap of 0.34 is a
        // little narrower than a bar.
        using var a = Shapes.RoundRect(x - s * 0.55f, y - s * 0.7f, s * 0.38f, s * 1.4f, s * 0.1f);
        using var b = Shapes.RoundRect(x + s * 0.17f, y - s * 0.7f, s * 0.38f, s * 1.4f, s * 0.1f);
        Ink.Shape(c, a, color);
        Ink.Shape(c, b, color);
    }

    public static void Play(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The tip reaches 0.75 to the right but the back edge only 0.5 to the left, which puts the
        // triangle's centre of area close to x and makes it look centred.
        using var p = Shapes.SoftPoly(s * 0.12f, x - s * 0.5f, y - s * 0.75f, x + s * 0.75f, y, x - s * 0.5f, y + s * 0.75f);
        Ink.Shape(c, p, color);
    }

    public static void Next(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The second triangle starts 0.05 of s before the first one ends and is painted later, so
        // it covers that tip.
        using var a = Shapes.SoftPoly(s * 0.1f, x - s * 0.8f, y - s * 0.6f, x, y, x - s * 0.8f, y + s * 0.6f);
        using var b = Shapes.SoftPoly(s * 0.1f, x - s * 0.05f, y - s * 0.6f, x + s * 0.75f, y, x - s * 0.05f, y + s * 0.6f);
        Ink.Shape(c, a, color);
        Ink.Shape(c, b, color);
    }

    public static void Restart(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so the arc runs from -60 to 230 degrees
        // and leaves a gap of 70 at the top.
        arc.AddArc(new SKRect(x - s * 0.6f, y - s * 0.6f, x + s * 0.6f, y + s * 0.6f), -60f, 290f);
        Ink.Stroke(c, arc, Palette.Outline, s * 0.42f);
        Ink.Stroke(c, arc, color, s * 0.24f);
        // This is the arc's starting point: 0.6 times the cosine and sine of -60 degrees gives 0.3
        // and -0.52. A new radius or start angle needs new numbers here.
        float ax = x + s * 0.3f, ay = y - s * 0.52f;
        using var head = Shapes.Poly(ax - s * 0.05f, ay - s * 0.4f, ax + s * 0.45f, ay + s * 0.05f, ax - s * 0.15f, ay + s * 0.3f);
        Ink.Shape(c, head, color);
    }

    public static void Home(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The eaves reach 0.85 of s and the walls 0.6 at the same height, which gives the roof its
        // overhang.
        using var house = Shapes.SoftPoly(s * 0.08f, x, y - s * 0.85f, x + s * 0.85f, y - s * 0.05f, x + s * 0.6f, y - s * 0.05f,
            x + s * 0.6f, y + s * 0.75f, x - s * 0.6f, y + s * 0.75f, x - s * 0.6f, y - s * 0.05f, x - s * 0.85f, y - s * 0.05f);
        Ink.Shape(c, house, color);
        // Top 0.2 plus height 0.55 puts the foot of the door at 0.75, level with the foot of the
        // walls.
        using var door = Shapes.RoundRect(x - s * 0.18f, y + s * 0.2f, s * 0.36f, s * 0.55f, s * 0.08f);
        Ink.Shape(c, door, Palette.Outline.Lighten(0.3f), s * 0.06f);
    }

    public static void Speaker(SKCanvas c, float x, float y, float s, SKColor color, bool on)
    {
        using var p = Shapes.SoftPoly(s * 0.06f, x - s * 0.8f, y - s * 0.3f, x - s * 0.4f, y - s * 0.3f, x, y - s * 0.75f,
            x, y + s * 0.75f, x - s * 0.4f, y + s * 0.3f, x - s * 0.8f, y + s * 0.3f);
        Ink.Shape(c, p, color);
        if (on)
        {
            for (int i = 1; i <= 2; i++)
            {
                using var wave = new SKPath();
                // The two waves have radii of 0.3 and 0.6 of s around the same point, and each
                // spans 45 degrees above and below the horizontal. When off, a cross takes up
                // about the same space.
                float r = s * 0.3f * i;
                wave.AddArc(new SKRect(x + s * 0.05f - r, y - r, x + s * 0.05f + r, y + r), -45f, 90f);
                Ink.Stroke(c, wave, Palette.Outline, s * 0.26f);
                Ink.Stroke(c, wave, color, s * 0.12f);
            }
        }
        else
            Cross(c, x + s * 0.5f, y, s * 0.3f);
    }

    public static void Note(SKCanvas c, float x, float y, float s, SKColor color, bool on)
    {
        // Both stems and the beam form one polygon, so no seams show between them; the two heads
        // are painted afterwards over the feet of the stems.
        using var stem = Shapes.SoftPoly(s * 0.05f, x - s * 0.3f, y + s * 0.45f, x - s * 0.3f, y - s * 0.6f, x + s * 0.6f, y - s * 0.85f,
            x + s * 0.6f, y + s * 0.3f, x + s * 0.45f, y + s * 0.3f, x + s * 0.45f, y - s * 0.5f, x - s * 0.15f, y - s * 0.35f, x - s * 0.15f, y + s * 0.45f);
        Ink.Shape(c, stem, color);
        using var a = Shapes.Ellipse(x - s * 0.45f, y + s * 0.5f, s * 0.28f, s * 0.22f);
        using var b = Shapes.Ellipse(x + s * 0.3f, y + s * 0.35f, s * 0.28f, s * 0.22f);
        Ink.Shape(c, a, color);
        Ink.Shape(c, b, color);
        // The cross comes last because it lies over the right-hand note head.
        if (!on)
            Cross(c, x + s * 0.55f, y + s * 0.55f, s * 0.3f);
    }

    public static void Cross(SKCanvas c, float x, float y, float s)
    {
        // Both dark strokes go before both red ones; finishing one diagonal at a time would let
        // the second dark stroke cut through the first red one.
        Ink.Line(c, x - s, y - s, x + s, y + s, Palette.Outline, s * 0.75f);
        Ink.Line(c, x - s, y + s, x + s, y - s, Palette.Outline, s * 0.75f);
        Ink.Line(c, x - s, y - s, x + s, y + s, Palette.Red, s * 0.4f);
        Ink.Line(c, x - s, y + s, x + s, y - s, Palette.Red, s * 0.4f);
    }

    public static void Lock(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var shackle = new SKPath();
        // Draws the upper half of the oval from left to right, ending at the right side, where
        // LineTo adds that leg. MoveTo then jumps back to the left side for the other leg.
        shackle.AddArc(new SKRect(x - s * 0.45f, y - s * 0.9f, x + s * 0.45f, y), 180f, 180f);
        shackle.LineTo(x + s * 0.45f, y);
        shackle.MoveTo(x - s * 0.45f, y - s * 0.45f);
        shackle.LineTo(x - s * 0.45f, y);
        Ink.Stroke(c, shackle, Palette.Outline, s * 0.34f);
        Ink.Stroke(c, shackle, Palette.Steel, s * 0.18f);
        // The body's top is 0.15 of s above the ends of the legs and is painted over them, so the
        // shackle seems to go into it.
        using var body = Shapes.RoundRect(x - s * 0.7f, y - s * 0.15f, s * 1.4f, s * 1.05f, s * 0.18f);
        Ink.Shape(c, body, color);
        using var hole = Shapes.Circle(x, y + s * 0.3f, s * 0.14f);
        Ink.Flat(c, hole, Palette.Outline);
    }

    public static void StarIcon(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // A star reaches further up than down from its centre. Moving it by 0.08 makes it span
        // about -0.92 to 0.89 of s, nearly even about y.
        using var star = Shapes.SoftPoly(s * 0.1f, StarPoints(x, y + s * 0.08f, s, s * 0.45f));
        Ink.Shape(c, star, color);
        Ink.Gloss(c, x - s * 0.2f, y - s * 0.2f, s * 0.14f, s * 0.1f, 0.8f);
    }

    private static float[] StarPoints(float cx, float cy, float outer, float inner)
    {
        // Holds ten corners as x, y pairs. Corner 0 points straight up at -90 degrees and each
        // next one is 36 degrees on, even ones on the outer radius and odd ones on the inner, so
        // corner 1 lies at -54 degrees on the inner radius.
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * MathF.PI / 180f, r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return xy;
    }

    public static void Question(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The hook is an open path that is stroked, not filled. It ends 0.3 of s below the centre,
        // and the dot starts at 0.54, which keeps the two apart.
        using var q = new SKPath();
        q.MoveTo(x - s * 0.45f, y - s * 0.35f);
        q.QuadTo(x - s * 0.45f, y - s * 0.85f, x, y - s * 0.85f);
        q.QuadTo(x + s * 0.5f, y - s * 0.85f, x + s * 0.5f, y - s * 0.4f);
        q.QuadTo(x + s * 0.5f, y - s * 0.05f, x, y + s * 0.1f);
        q.LineTo(x, y + s * 0.3f);
        Ink.Stroke(c, q, Palette.Outline, s * 0.45f);
        Ink.Stroke(c, q, color, s * 0.26f);
        using var dot = Shapes.Circle(x, y + s * 0.7f, s * 0.16f);
        Ink.Shape(c, dot, color, s * 0.08f);
    }

    public static void Fist(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var palm = Shapes.RoundRect(x - s * 0.7f, y - s * 0.35f, s * 1.3f, s * 1.0f, s * 0.3f);
        Ink.Shape(c, palm, color);
        // Four fingers of 0.33 of s start at the palm's left edge and end at 0.62, almost level
        // with its right edge at 0.6. They reach 0.15 down into the palm, so no gap shows.
        for (int i = 0; i < 4; i++)
        {
            using var k = Shapes.RoundRect(x - s * 0.7f + i * s * 0.33f, y - s * 0.75f, s * 0.33f, s * 0.55f, s * 0.15f);
            Ink.Shape(c, k, color.Lighten(0.08f));
        }
        // Painted last so that the thumb lies across the palm; it sticks out 0.2 of s to the left.
        using var thumb = Shapes.RoundRect(x - s * 0.9f, y - s * 0.05f, s * 0.75f, s * 0.3f, s * 0.15f);
        Ink.Shape(c, thumb, color.Lighten(0.05f));
    }

    public static void Flame(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // Goes from the tip down the right side, round the bottom and up to a smaller lick on the
        // left, then dips into a notch at the middle before it returns to the tip.
        using var outer = new SKPath();
        outer.MoveTo(x, y - s);
        outer.CubicTo(x + s * 0.9f, y - s * 0.2f, x + s * 0.8f, y + s * 0.9f, x, y + s * 0.9f);
        outer.CubicTo(x - s * 0.8f, y + s * 0.9f, x - s * 0.9f, y - s * 0.1f, x - s * 0.3f, y - s * 0.45f);
        outer.QuadTo(x - s * 0.2f, y - s * 0.05f, x, y - s * 0.05f);
        outer.QuadTo(x - s * 0.1f, y - s * 0.5f, x, y - s);
        outer.Close();
        Ink.Shape(c, outer, color);
        // The hot core begins at 0.07 of s below the centre, under the notch, and its colour
        // doesn't follow the tint.
        using var inner = Shapes.Ellipse(x, y + s * 0.45f, s * 0.32f, s * 0.38f);
        Ink.Flat(c, inner, Palette.FireHot);
    }

    public static void Pulse(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The trace starts and ends on the centre line, with a high peak, an equally deep dip and
        // a small second peak. It is left open because closing it would add a line along the base.
        using var p = new SKPath();
        p.MoveTo(x - s * 0.9f, y);
        p.LineTo(x - s * 0.4f, y);
        p.LineTo(x - s * 0.2f, y - s * 0.6f);
        p.LineTo(x + s * 0.1f, y + s * 0.6f);
        p.LineTo(x + s * 0.3f, y - s * 0.2f);
        p.LineTo(x + s * 0.45f, y);
        p.LineTo(x + s * 0.9f, y);
        Ink.Stroke(c, p, Palette.Outline, s * 0.36f);
        Ink.Stroke(c, p, color, s * 0.18f);
    }

    public static void Crosshair(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var ring = Shapes.Circle(x, y, s * 0.6f);
        Ink.Stroke(c, ring, Palette.Outline, s * 0.32f);
        Ink.Stroke(c, ring, color, s * 0.16f);
        // Four ticks at right angles run from 0.3 to 0.95 of s and so cross the ring at 0.6,
        // leaving the middle open for the target. They come after the ring, so their dark edges
        // cut across it.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            float x0 = x + MathF.Cos(a) * s * 0.3f, y0 = y + MathF.Sin(a) * s * 0.3f, x1 = x + MathF.Cos(a) * s * 0.95f, y1 = y + MathF.Sin(a) * s * 0.95f;
            Ink.Line(c, x0, y0, x1, y1, Palette.Outline, s * 0.3f);
            Ink.Line(c, x0, y0, x1, y1, color, s * 0.14f);
        }
    }

    public static void Gun(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var body = Shapes.RoundRect(x - s * 0.9f, y - s * 0.45f, s * 1.6f, s * 0.5f, s * 0.12f);
        using var grip = Shapes.SoftPoly(s * 0.08f, x + s * 0.15f, y, x + s * 0.6f, y, x + s * 0.75f, y + s * 0.75f, x + s * 0.3f, y + s * 0.75f);
        // The grip goes first because its top lies 0.05 of s inside the body, which then hides the
        // joint.
        Ink.Shape(c, grip, color.Darken(0.2f));
        Ink.Shape(c, body, color);
    }

    /// <summary>A round badge: the base of booster icons and buttons.</summary>
    public static void Badge(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The shadow has the same radius as the disc but sits 0.08 of r lower, so just a thin
        // crescent shows below once the disc covers it.
        using var shadow = Shapes.Circle(x, y + r * 0.08f, r);
        Ink.Flat(c, shadow, Palette.Shadow);
        using var disc = Shapes.Circle(x, y, r);
        Ink.Shape(c, disc, color);
        using var inner = Shapes.Circle(x, y, r * 0.8f);
        Ink.Stroke(c, inner, color.Lighten(0.35f).Alpha(0.7f), r * 0.06f);
        Ink.Gloss(c, x - r * 0.3f, y - r * 0.5f, r * 0.4f, r * 0.18f, 0.35f);
    }
}

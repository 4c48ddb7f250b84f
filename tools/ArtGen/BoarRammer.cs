/*
 * Draws the left-facing boar enemy for a given EnemyPose. Draw turns the pose into leg swing, body
 * bob and a forward lunge, then paints from back to front: shadow, far legs, tail, body, near legs
 * and head. Legs runs twice, once per side, and Head draws in resting coordinates while the canvas
 * transform set by Draw tilts it. Each Save needs its Restore, since the head's transform nests in
 * the body's.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The rammer: a stocky boar in a spiked iron helmet that lowers its head and charges.</summary>
public sealed class BoarRammer : Creature
{
    private static readonly SKColor Hide = Palette.C(0x8A5A44);
    private static readonly SKColor Bristle = Palette.C(0x5E3A2C);
    private static readonly SKColor Snout = Palette.C(0xF0A0A0);

    public override string Name => "rammer";
    public override int Width => 210;
    public override int Height => 170;

    public override void Draw(SKCanvas c, EnemyPose pose)
    {
        // One phase unit is a full stride. At 0.25 the legs are at full swing and the body at its
        // lowest; at 0 the legs are together and the body is 4 pixels up, so it bobs twice per
        // stride.
        float a = pose.Phase * MathF.Tau;
        float swing = pose.Moving ? MathF.Sin(a) : 0f;
        float bob = pose.Moving ? MathF.Abs(MathF.Cos(a)) * 4f : pose.Bob * 2f;
        float dip = pose.Strike * 12f;
        // Drawn before the translation so the shadow stays on the ground while the body bobs and
        // lunges.
        Ink.GroundShadow(c, 108, 164, 80, 7);
        c.Save();
        c.Translate(-pose.Strike * 10f, -bob);
        Legs(c, swing, true);
        using var tail = new SKPath();
        tail.MoveTo(180, 92);
        tail.QuadTo(198, 84, 192, 100);
        tail.QuadTo(188, 108, 198, 110);
        Ink.Stroke(c, tail, Palette.Outline, 6f);
        // The narrower stroke over the wider one leaves a 1.5-pixel dark rim on each side.
        Ink.Stroke(c, tail, Hide, 3f);
        using var body = Shapes.Ellipse(124, 108, 64, 44);
        Ink.Shape(c, body, Hide);
        using var mane = Shapes.SoftPoly(4f, 80, 70, 96, 56, 104, 68, 116, 54, 124, 68, 138, 56, 144, 70, 156, 62, 160, 78, 110, 84);
        Ink.Shape(c, mane, Bristle);
        using var belly = Shapes.Ellipse(120, 130, 42, 16);
        Ink.Flat(c, belly, Hide.Lighten(0.15f));
        Legs(c, swing, false);
        c.Save();
        // A negative angle turns the head, which lies left of the neck pivot, downward by up to 14
        // degrees at full strike; dip lowers it further.
        c.RotateDegrees(-pose.Strike * 14f, 80, 110);
        c.Translate(0, dip);
        Head(c, pose);
        c.Restore();
        c.Restore();
    }

    private static void Legs(SKCanvas c, float swing, bool back)
    {
        float s = back ? -swing : swing;
        var color = back ? Hide.Darken(0.2f) : Hide;
        foreach (float x in back ? new[] { 96f, 150f } : new[] { 84f, 138f })
        {
            float fx = x + s * 12f;
            Leg(c, x, 130, fx, 156, 18, color);
            using var hoof = Shapes.RoundRect(fx - 10, 152, 20, 11, 4);
            Ink.Shape(c, hoof, Palette.Outline.Lighten(0.2f), 2f);
            // Flipping the sign makes the two legs of a side swing opposite ways. As the far side
            // starts reversed, diagonal legs move together, such as those at 84 and 150.
            s = -s;
        }
    }

    private static void Head(SKCanvas c, EnemyPose pose)
    {
        using var head = Shapes.Ellipse(62, 108, 40, 34);
        Ink.Shape(c, head, Hide);
        using var ear = Shapes.SoftPoly(4f, 82, 82, 100, 66, 98, 92);
        Ink.Shape(c, ear, Hide.Darken(0.1f));
        using var snout = Shapes.Ellipse(26, 118, 14, 16);
        Ink.Shape(c, snout, Snout);
        using var n1 = Shapes.Ellipse(22, 112, 2.5f, 4);
        using var n2 = Shapes.Ellipse(30, 114, 2.5f, 4);
        Ink.Flat(c, n1, Palette.Outline);
        Ink.Flat(c, n2, Palette.Outline);
        using var tusk = new SKPath();
        tusk.MoveTo(40, 130);
        tusk.QuadTo(24, 132, 22, 116);
        tusk.QuadTo(30, 126, 46, 124);
        tusk.Close();
        Ink.Shape(c, tusk, Palette.C(0xFFF6E0), 2.5f);
        Eye(c, pose, 54, 100, 9);
        // The iron helmet with its ramming spike.
        using var helmet = new SKPath();
        // Sweeping 180 degrees from the left gives the upper half of the oval, closed by a flat
        // edge at y = 99 that the rim below covers.
        helmet.AddArc(new SKRect(28, 70, 102, 128), 180f, 180f);
        helmet.Close();
        Ink.Shape(c, helmet, Palette.Steel);
        using var spike = Shapes.SoftPoly(2f, 34, 84, 2, 72, 40, 96);
        Ink.Shape(c, spike, Palette.C(0xD8DEE4));
        using var rim = Shapes.RoundRect(26, 94, 80, 9, 4);
        Ink.Shape(c, rim, Palette.SteelDark, 2.5f);
        for (int i = 0; i < 3; i++)
        {
            using var rivet = Shapes.Circle(42 + i * 22, 98, 2.5f);
            Ink.Flat(c, rivet, Palette.Steel.Lighten(0.4f));
        }
        Ink.Gloss(c, 62, 78, 16, 4, 0.55f);
    }
}

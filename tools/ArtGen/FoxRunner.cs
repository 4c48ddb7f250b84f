/*
 * Draws the fox facing left, from pose values alone. Draw turns the pose into leg swing, bob and
 * lunge, shifts the canvas by the last two, then paints back to front: far legs, tail, body, near
 * legs, head. The helpers use fixed coordinates inside that shifted canvas, so the body parts move
 * together.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The runner: a quick orange fox with a big tail; it dashes and jumps.</summary>
public sealed class FoxRunner : Creature
{
    private static readonly SKColor Fur = Palette.C(0xF08A34);
    private static readonly SKColor Cream = Palette.C(0xFFF1DC);
    private static readonly SKColor Paw = Palette.C(0x5A3A34);

    public override string Name => "runner";
    public override int Width => 190;
    public override int Height => 140;

    public override void Draw(SKCanvas c, EnemyPose pose)
    {
        float a = pose.Phase * MathF.Tau;
        float swing = pose.Moving ? MathF.Sin(a) : 0f;
        // Running lift uses the cosine while the legs use the sine: at phase 0 the swing is 0 and
        // the lift 6, at phase 0.25 the swing is 1 and the lift 0.
        float bob = pose.Moving ? MathF.Abs(MathF.Cos(a)) * 6f : pose.Bob * 2f;
        float lunge = pose.Strike * 14f;
        Ink.GroundShadow(c, 96, 134, 62, 6);
        c.Save();
        // Left is forward, so the lunge is negative. The shadow is painted before this shift and
        // stays on the ground.
        c.Translate(-lunge, -bob);
        Legs(c, swing, true);
        Tail(c, pose);
        using var body = Shapes.Ellipse(106, 88, 50, 26);
        Ink.Shape(c, body, Fur);
        using var chest = Shapes.Ellipse(76, 96, 22, 16);
        Ink.Flat(c, chest, Cream);
        Legs(c, swing, false);
        Head(c, pose);
        c.Restore();
    }

    private static void Legs(SKCanvas c, float swing, bool back)
    {
        // The far pair swings opposite to the near one. With swing 1 the near feet gather at x 78
        // and 120, while the far feet spread to 58 and 164.
        float s = back ? -swing : swing;
        var color = back ? Fur.Darken(0.2f) : Fur;
        float fx = back ? 84 : 72, hx = back ? 140 : 128;
        Leg(c, fx, 100, fx - 10 + s * 16, 128, 11, color);
        Leg(c, hx, 100, hx + 8 - s * 16, 128, 12, color);
        foreach (float x in new[] { fx - 10 + s * 16, hx + 8 - s * 16 })
        {
            using var paw = Shapes.Ellipse(x - 3, 130, 9, 5);
            Ink.Shape(c, paw, Paw, 2f);
        }
    }

    private static void Tail(SKCanvas c, EnemyPose pose)
    {
        // Only the outer points take the wag; the two ends at the body stay put, so the tail
        // doesn't come loose. Attack frames have phase 0 and thus no wag.
        float wag = MathF.Sin(pose.Phase * MathF.Tau) * 6f;
        using var tail = new SKPath();
        tail.MoveTo(146, 80);
        tail.CubicTo(172, 70 + wag, 190, 40 + wag, 176, 22 + wag);
        tail.CubicTo(166, 40 + wag, 150, 60, 140, 94);
        tail.Close();
        Ink.Shape(c, tail, Fur);
        using var tip = Shapes.Ellipse(176, 30 + wag, 9, 11);
        Ink.Shape(c, tip, Cream, 2.5f);
    }

    private static void Head(SKCanvas c, EnemyPose pose)
    {
        using var earBack = Shapes.SoftPoly(4f, 62, 54, 74, 18, 86, 52);
        Ink.Shape(c, earBack, Fur.Darken(0.15f));
        using var head = Shapes.Ellipse(58, 66, 28, 24);
        Ink.Shape(c, head, Fur);
        // Strike opens the jaw by 5, 10 and 5 over the three attack frames. Only the front points
        // of the lower jaw drop, so it hinges at the back, and the snout painted later covers its
        // top.
        float jaw = pose.Attacking ? pose.Strike * 10f : 0f;
        using var lower = Shapes.SoftPoly(4f, 46, 76, 10, 80 + jaw, 12, 86 + jaw, 48, 88);
        Ink.Shape(c, lower, Cream);
        using var snout = Shapes.SoftPoly(6f, 50, 60, 16, 72, 8, 78, 48, 82);
        Ink.Shape(c, snout, Fur);
        using var cheek = Shapes.SoftPoly(4f, 40, 74, 12, 78, 46, 84);
        Ink.Flat(c, cheek, Cream);
        using var nose = Shapes.Circle(10, 76, 5);
        Ink.Shape(c, nose, Palette.Outline, 1.5f);
        // The teeth wait for a gap of more than 2, so they don't show on a closed mouth.
        if (jaw > 2f)
            for (int i = 0; i < 3; i++)
            {
                using var tooth = Shapes.Poly(18 + i * 8, 80, 22 + i * 8, 86, 26 + i * 8, 80);
                Ink.Flat(c, tooth, SKColors.White);
            }
        using var ear = Shapes.SoftPoly(4f, 42, 52, 46, 16, 62, 46);
        Ink.Shape(c, ear, Fur);
        using var inner = Shapes.Poly(46, 46, 48, 28, 56, 44);
        Ink.Flat(c, inner, Palette.C(0x5A3A34));
        Eye(c, pose, 48, 60, 9);
    }
}

/*
 * Draws the frog facing left, from pose values alone. Draw derives bob, step and recoil, then
 * paints back to front: far foot, body, face and arm, near foot. The upper body is drawn inside a
 * saved and shifted canvas, while the feet are placed outside it, so they take the recoil but not
 * the bob.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The walker: a commando frog with a red headband that patrols and shoots.</summary>
public sealed class FrogWalker : Creature
{
    private static readonly SKColor Skin = Palette.C(0x5DBB4A);
    private static readonly SKColor Belly = Palette.C(0xD8EE9A);

    public override string Name => "walker";
    public override int Width => 160;
    public override int Height => 170;

    public override void Draw(SKCanvas c, EnemyPose pose)
    {
        float bob = pose.Bob * (pose.Moving ? 5f : 2f);
        float step = pose.Moving ? pose.Cycle : 0f;
        // Recoil pushes right, away from the way it faces: 4, 8 and 4 over the three attack
        // frames.
        float recoil = pose.Strike * 8f;
        // A foot lifts only while it is the one further forward. At step 1 the near foot is at x
        // 52 and raised to y 156, while the far one is at x 116 and down at y 166; step -1 swaps
        // the roles.
        Ink.GroundShadow(c, 80, 164, 52, 6);
        // Back leg, body, front leg: the legs swap forward and back as it waddles.
        Foot(c, 104 + step * 12 + recoil, 166 - Math.Max(0, -step) * 10, Skin.Darken(0.15f));
        c.Save();
        c.Translate(recoil, -bob);
        using var body = Shapes.Ellipse(84, 112, 46, 44);
        Ink.Shape(c, body, Skin);
        using var belly = Shapes.Ellipse(72, 124, 28, 28);
        Ink.Flat(c, belly, Belly);
        using var spot1 = Shapes.Ellipse(108, 98, 8, 6);
        using var spot2 = Shapes.Ellipse(116, 120, 6, 5);
        Ink.Flat(c, spot1, Skin.Darken(0.25f));
        Ink.Flat(c, spot2, Skin.Darken(0.25f));
        using var head = Shapes.Ellipse(74, 74, 50, 32);
        Ink.Shape(c, head, Skin);
        using var backEye = Shapes.Circle(96, 48, 15);
        Ink.Shape(c, backEye, Skin.Darken(0.05f));
        Eye(c, pose, 96, 46, 9, false);
        using var frontEye = Shapes.Circle(58, 46, 19);
        Ink.Shape(c, frontEye, Skin);
        Eye(c, pose, 56, 44, 12);
        Band(c, pose);
        Mouth(c, pose);
        // Only the hand end moves with the strike, rising by up to 6 while the shoulder stays
        // fixed.
        using var arm = Shapes.Capsule(66, 110, 46, 126 - pose.Strike * 6, 14);
        Ink.Shape(c, arm, Skin.Lighten(0.05f), 2.5f);
        c.Restore();
        Foot(c, 64 - step * 12 + recoil, 166 - Math.Max(0, step) * 10, Skin);
    }

    private static void Foot(SKCanvas c, float x, float y, SKColor color)
    {
        // The leg's top is set from the foot, not from the body, so the whole limb lifts as one.
        // It is painted first so that the foot covers its lower end.
        Leg(c, x + 10, y - 30, x, y - 8, 16, color);
        using var foot = Shapes.SoftPoly(5f, x + 10, y - 10, x - 22, y - 9, x - 26, y - 2, x + 12, y - 2);
        Ink.Shape(c, foot, color);
    }

    private static void Band(SKCanvas c, EnemyPose pose)
    {
        // The two points at the knot stay fixed and the free end swings by 5; the four idle frames
        // give 0, 5, 0 and -5.
        float wave = pose.Phase * MathF.Tau;
        using var band = Shapes.SoftPoly(4f, 30, 56, 126, 60, 126, 70, 30, 67);
        Ink.Shape(c, band, Palette.Red, 2.5f);
        using var tail = Shapes.SoftPoly(3f, 124, 62, 150, 54 + MathF.Sin(wave) * 5, 148, 64 + MathF.Sin(wave) * 5, 124, 70);
        Ink.Shape(c, tail, Palette.Red.Darken(0.1f), 2.5f);
    }

    private static void Mouth(SKCanvas c, EnemyPose pose)
    {
        // Being hit and attacking share the open mouth; the other poses drawn here get the smirk.
        if (pose.Attacking || pose.Hurt)
        {
            using var open = Shapes.SoftPoly(5f, 30, 82, 74, 86, 66, 98, 38, 96);
            Ink.Shape(c, open, Palette.C(0x8A2A3A), 2.5f);
            using var tongue = Shapes.Ellipse(52, 94, 10, 4);
            Ink.Flat(c, tongue, Palette.C(0xFF7A8A));
        }
        else
        {
            using var smirk = new SKPath();
            smirk.MoveTo(28, 82);
            smirk.QuadTo(56, 92, 84, 84);
            Ink.Stroke(c, smirk, Palette.Outline, 3f);
        }
    }
}

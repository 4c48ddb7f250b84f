/*
 * Draws the wasp for one pose, facing left, from the far wing through abdomen, thorax, legs and
 * head to the near wing. Draw turns the pose's phase into wing beat and hover and its strike into
 * a swing of the abdomen. Abdomen and Wing rotate the canvas inside their own Save and Restore, so
 * their turns don't leak into the parts drawn next.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The flier: a grumpy striped wasp; the wings flap through the idle and fly cycles.</summary>
public sealed class WaspFlier : Creature
{
    private static readonly SKColor Yellow = Palette.C(0xFFCC2E);
    private static readonly SKColor Black = Palette.C(0x2E2436);

    public override string Name => "flier";
    public override int Width => 160;
    public override int Height => 150;
    public override float PivotY => Height / 2f;
    public override string WalkName => "fly";

    public override void Draw(SKCanvas c, EnemyPose pose)
    {
        // Phase 0 to 1 is one full turn of sine and cosine, so the cycle closes without a jump. At
        // phase 0 the body hangs 4 px low with the wings mid-beat; at 0.25 the flap peaks as the
        // body passes the middle.
        float flap = MathF.Sin(pose.Phase * MathF.Tau * (pose.Moving ? 1f : 1f));
        float hover = pose.Dead ? 0f : MathF.Cos(pose.Phase * MathF.Tau) * 4f;
        // A full strike of 1 turns the abdomen 24 degrees clockwise, taking the sting's tip from
        // (156, 100) to about (142, 125).
        float curl = pose.Strike * 24f;
        c.Save();
        c.Translate(0, hover);
        if (!pose.Dead)
            Wing(c, 96, 62, -70 + flap * 35, 0.55f);
        Abdomen(c, curl);
        using var thorax = Shapes.Circle(76, 78, 20);
        Ink.Shape(c, thorax, Black.Lighten(0.15f));
        for (int i = 0; i < 3; i++)
            Leg(c, 68 + i * 10, 94, 60 + i * 12, 114 + (i % 2) * 4, 5, Black);
        using var head = Shapes.Circle(46, 72, 24);
        Ink.Shape(c, head, Yellow);
        Ink.Line(c, 40, 50, 26, 26, Palette.Outline, 3f);
        Ink.Line(c, 50, 50, 50, 24, Palette.Outline, 3f);
        using var tipA = Shapes.Circle(26, 26, 4);
        using var tipB = Shapes.Circle(50, 24, 4);
        Ink.Shape(c, tipA, Black, 2f);
        Ink.Shape(c, tipB, Black, 2f);
        Eye(c, pose, 38, 70, 11);
        using var mandible = Shapes.SoftPoly(2f, 26, 84, 34, 92, 22, 94);
        Ink.Shape(c, mandible, Black, 2f);
        if (!pose.Dead)
            Wing(c, 80, 60, -100 + flap * 40, 0.75f);
        c.Restore();
    }

    private static void Abdomen(SKCanvas c, float curl)
    {
        c.Save();
        c.RotateDegrees(curl, 90, 80);
        using var sting = Shapes.Poly(138, 86, 156, 100, 134, 96);
        Ink.Shape(c, sting, Black, 2.5f);
        using var abdomen = Shapes.Ellipse(114, 84, 32, 22);
        Ink.Fill(c, abdomen, Yellow);
        c.Save();
        // The stripes are taller than the abdomen and rely on this clip for their curved ends. The
        // outline waits until the clip is lifted, or its outer half would be cut away.
        c.ClipPath(abdomen, SKClipOperation.Intersect, true);
        for (int i = 0; i < 3; i++)
        {
            using var stripe = Shapes.Rect(100 + i * 16, 50, 8, 70);
            Ink.Flat(c, stripe, Black);
        }
        c.Restore();
        Ink.Stroke(c, abdomen, Palette.Outline, Ink.Outline);
        Ink.Gloss(c, 108, 70, 12, 4, 0.5f);
        c.Restore();
    }

    private static void Wing(SKCanvas c, float x, float y, float angle, float alpha)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        // The ellipse starts exactly at the hinge (x, y), so the wing swings from its root: 0
        // degrees points right, -90 straight up.
        using var wing = Shapes.Ellipse(x + 34, y, 34, 13);
        Ink.Flat(c, wing, Palette.C(0xDFF6FF).Alpha(alpha));
        Ink.Stroke(c, wing, Palette.Outline.Alpha(0.8f), 2.5f);
        Ink.Line(c, x + 8, y, x + 56, y, Palette.C(0x9AC8E0).Alpha(0.8f), 1.5f);
        c.Restore();
    }
}

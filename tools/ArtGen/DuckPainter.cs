/*
 * Paints the sprites of the duck atlas. Build lists them in order, and Body hands a pose and a
 * look to DrawDuck, which asks Geometry where head and body sit and then paints from the far foot
 * to the near one. The same DuckGeometry goes to costumes, tuft and hats, so they can be placed
 * without knowing the pose. Hats and skin bodies use the rest pose and share the feet pivot, so a
 * hat laid over its body at the same transform lands on the head.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// The player's duck, facing left. Every body frame shares one 150×150 frame with the pivot at the feet,
/// so hats, the default tuft and skin bodies line up when drawn at the same transform.
/// </summary>
public static class DuckPainter
{
    public const int Frame = 150;
    /// <summary>
    /// Ground line and vertical pivot. Squash and lean are applied about this height, so the duck
    /// stretches and tips without leaving the ground.
    /// </summary>
    public const float FeetY = 146f;
    public const float CenterX = 75f;
    /// <summary>
    /// Rest-pose centres and radii. The costumes and hats in DuckSkins use fixed offsets from them,
    /// so a change here moves those too and may spoil their fit.
    /// </summary>
    private const float HeadX = 60f, HeadY = 52f, HeadR = 38f;
    private const float BodyX = 84f, BodyY = 104f, BodyRx = 46f, BodyRy = 36f;
    /// <summary>Room above the body frame for a tall hat (a chef's toque, a wizard's cone); the feet stay the pivot.</summary>
    public const int HatHeadroom = 64;

    public static Atlas Build()
    {
        var sprites = new List<SpriteImage>();
        sprites.Add(Body("body", new DuckPose(), DuckLook.Default));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns give s = 0, 1, 0, -1. At i = 1 the body rises 2 px and the head 4.5
            // px, because Geometry adds BodyDy to HeadDy, and SquashY is 1.025.
            float s = MathF.Sin(i * MathF.PI / 2f);
            sprites.Add(Body($"idle_{i}", new DuckPose { BodyDy = -s * 2f, HeadDy = -s * 2.5f, SquashY = 1f + s * 0.025f }, DuckLook.Default));
        }
        for (int i = 0; i < 6; i++)
            sprites.Add(Body($"walk_{i}", WalkPose(i), DuckLook.Default));
        sprites.Add(Body("jump", new DuckPose { SquashY = 1.06f, BodyDy = -4, FrontFootDx = 8, FrontFootDy = -6, BackFootDx = 10, BackFootDy = -3, FootTilt = 25, BeakOpen = true }, DuckLook.Default));
        sprites.Add(Body("fall", new DuckPose { SquashY = 0.97f, HeadDy = 3, FrontFootDx = -6, FrontFootDy = 2, BackFootDx = 6, FootTilt = -15, Eyes = DuckEyes.Wide, BeakOpen = true }, DuckLook.Default));
        sprites.Add(Body("hurt", new DuckPose { Lean = 10, SquashY = 0.95f, HeadDy = 2, Eyes = DuckEyes.Squint, BeakOpen = true, FrontFootDx = -6 }, DuckLook.Default));
        sprites.Add(Dead());
        // The body sprites carry no tuft, so that it can be swapped for a hat; this one is placed
        // with rest-pose geometry.
        sprites.Add(SpriteImage.Paint("hair", Frame, Frame, CenterX, FeetY, c => Tuft(c, Geometry(new DuckPose()))));
        sprites.Add(Hand());
        sprites.Add(ShieldBubble());
        foreach (var skin in DuckSkins.All)
        {
            sprites.Add(Hat(skin));
            sprites.Add(Body($"skin_{skin.Id}_body", new DuckPose(), skin.Look));
        }
        return new Atlas("duck", 128, sprites);
    }

    private static DuckPose WalkPose(int i)
    {
        // Six steps of 60 degrees; i = 6 would repeat frame 0, so the cycle closes without a
        // doubled frame.
        float a = i * MathF.PI * 2f / 6f;
        // The absolute value gives two rises per cycle, one for each foot. At i = 1 the sine is
        // 0.866: the body is 3.5 px up, the front foot 6.9 px up and the back foot on the ground.
        float bob = MathF.Abs(MathF.Sin(a));
        return new DuckPose
        {
            BodyDy = -bob * 4f,
            HeadDy = -bob * 1.5f,
            FrontFootDx = MathF.Cos(a) * -12f,
            FrontFootDy = -MathF.Max(0f, MathF.Sin(a)) * 8f,
            BackFootDx = MathF.Cos(a) * 12f,
            BackFootDy = -MathF.Max(0f, -MathF.Sin(a)) * 8f,
            FootTilt = MathF.Sin(a) * 10f,
            Lean = -3f,
        };
    }

    private static SpriteImage Hat(DuckSkin skin) =>
        SpriteImage.Paint($"skin_{skin.Id}_hat", Frame, Frame + HatHeadroom, CenterX, FeetY + HatHeadroom, c =>
        {
            // Shifts drawing down by the added headroom, so hats keep using body-frame coordinates
            // and may go negative. The wizard's cone tip at y = -48 lands at 16.
            c.Translate(0f, HatHeadroom);
            skin.Hat(c, Geometry(new DuckPose()));
        });

    public static SpriteImage Body(string name, DuckPose pose, DuckLook look) =>
        SpriteImage.Paint(name, Frame, Frame, CenterX, FeetY, c => DrawDuck(c, pose, look));

    /// <summary>
    /// BodyDy moves head and body together, HeadDy the head alone. Lean and SquashY are left out
    /// because DrawDuck applies them as canvas transforms; adding them here would apply them twice.
    /// </summary>
    public static DuckGeometry Geometry(DuckPose pose) =>
        new(HeadX, HeadY + pose.BodyDy + pose.HeadDy, HeadR, BodyX, BodyY + pose.BodyDy, BodyRx, BodyRy);

    public static void DrawDuck(SKCanvas c, DuckPose pose, DuckLook look)
    {
        c.Save();
        // Positive angles turn clockwise, so with the duck facing left a positive Lean tips it
        // backwards and a negative one forwards.
        c.RotateDegrees(pose.Lean, CenterX, FeetY);
        var g = Geometry(pose);
        // Painted first so that the body covers the top of the far leg; the darker colour sets it
        // back.
        Foot(c, 90f + pose.BackFootDx, FeetY + pose.BackFootDy, pose.FootTilt, look.Feet.Darken(0.12f), g);
        c.Save();
        // Only tail, body, head and costume are squashed; the feet are painted outside this scope
        // and keep their shape.
        c.Scale(1f, pose.SquashY, CenterX, FeetY);
        Tail(c, g, look);
        BodyShape(c, g, look);
        HeadShape(c, g, look, pose);
        // Comes after the head, so a costume can cover eye and beak, yet inside the squash, so it
        // stretches with the body.
        look.Costume?.Invoke(c, g);
        c.Restore();
        Foot(c, 64f + pose.FrontFootDx, FeetY + pose.FrontFootDy, pose.FootTilt, look.Feet, g);
        c.Restore();
    }

    private static void Tail(SKCanvas c, DuckGeometry g, DuckLook look)
    {
        // Starts 8 px inside the right edge of the body, which is painted next and hides the root.
        float x = g.BodyX + g.BodyRx - 8f, y = g.BodyY - 8f;
        using var tail = Shapes.SoftPoly(6f, x - 10, y - 4, x + 16, y - 26, x + 20, y - 22, x + 12, y + 14);
        Ink.Shape(c, tail, look.Body);
    }

    private static void BodyShape(SKCanvas c, DuckGeometry g, DuckLook look)
    {
        using var body = Shapes.Ellipse(g.BodyX, g.BodyY, g.BodyRx, g.BodyRy);
        Ink.Fill(c, body, look.Body);
        c.Save();
        // Belly and wing are clipped to the body: at its middle height the belly reaches x = 36
        // while the body ends near 41. The outline is stroked after the clip is lifted, so it
        // keeps its full width and covers the cut edges.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var belly = Shapes.Ellipse(g.BodyX - 16f, g.BodyY + 12f, 32f, 22f);
        Ink.Fill(c, belly, look.Belly);
        // The folded far wing: a darker feather shape on the back.
        using var wing = Shapes.SoftPoly(10f, g.BodyX - 6, g.BodyY - 18, g.BodyX + 40, g.BodyY - 16, g.BodyX + 44, g.BodyY + 2, g.BodyX + 10, g.BodyY + 10);
        Ink.Fill(c, wing, look.Body.Darken(0.14f));
        Ink.Stroke(c, wing, look.Body.Darken(0.45f), 2f);
        c.Restore();
        Ink.Stroke(c, body, Palette.Outline, Ink.Outline);
    }

    private static void HeadShape(SKCanvas c, DuckGeometry g, DuckLook look, DuckPose pose)
    {
        using var head = Shapes.Circle(g.HeadX, g.HeadY, g.HeadR);
        Ink.Shape(c, head, look.Body);
        Ink.Gloss(c, g.HeadX - 6f, g.HeadY - 24f, 13f, 6f, 0.45f);
        if (pose.Blush)
        {
            using var cheek = Shapes.Ellipse(g.HeadX + 8f, g.HeadY + 18f, 9f, 5.5f);
            Ink.Flat(c, cheek, Palette.DuckCheek);
        }
        Beak(c, g, look, pose.BeakOpen);
        float ex = g.HeadX - 10f, ey = g.HeadY - 6f;
        // There is no default case, so a new DuckEyes value paints no eye until it is added here.
        switch (pose.Eyes)
        {
            case DuckEyes.Open: Ink.Eye(c, ex, ey, 14f); break;
            case DuckEyes.Wide: Ink.Eye(c, ex, ey - 1f, 16f, -0.1f, -0.3f); break;
            case DuckEyes.Closed: Ink.ClosedEye(c, ex, ey, 12f); break;
            case DuckEyes.Squint: Squint(c, ex, ey); break;
            case DuckEyes.Dead: Ink.DeadEye(c, ex, ey, 12f); break;
        }
    }

    private static void Squint(SKCanvas c, float x, float y)
    {
        // Two strokes meeting at x + 6 form a ">" shape.
        Ink.Line(c, x - 9, y - 7, x + 6, y, Palette.Outline, 4f);
        Ink.Line(c, x + 6, y, x - 9, y + 7, Palette.Outline, 4f);
    }

    private static void Beak(SKCanvas c, DuckGeometry g, DuckLook look, bool open)
    {
        float bx = g.HeadX - g.HeadR + 10f, by = g.HeadY + 12f;
        // Opening lowers the tip of the lower beak by 8 px and its rear bottom corner by 4, while
        // the rear top corner stays put, so it swings like a hinge. The upper beak is painted over
        // the joint.
        float drop = open ? 8f : 0f;
        using var lower = Shapes.SoftPoly(5f, bx + 10, by + 2, bx - 20, by + 4 + drop, bx - 22, by + 9 + drop, bx + 10, by + 14 + drop * 0.5f);
        Ink.Shape(c, lower, look.Beak.Darken(0.12f));
        using var upper = Shapes.SoftPoly(6f, bx + 12, by - 10, bx - 14, by - 8, bx - 28, by + 1, bx - 20, by + 6, bx + 12, by + 6);
        Ink.Shape(c, upper, look.Beak);
        Ink.Gloss(c, bx - 8f, by - 5f, 7f, 2.5f, 0.5f);
        using var nostril = Shapes.Ellipse(bx - 10f, by - 3f, 2f, 1.4f);
        Ink.Flat(c, nostril, look.Beak.Darken(0.5f));
    }

    private static void Foot(SKCanvas c, float x, float y, float tilt, SKColor color, DuckGeometry g)
    {
        // The leg starts 8 px above the body's lowest point, so no gap shows when the body bobs.
        float top = g.BodyY + g.BodyRy - 8f;
        Ink.Line(c, x, top, x, y - 5f, Palette.Outline, 7f);
        Ink.Line(c, x, top, x, y - 5f, color, 3.5f);
        c.Save();
        // Only the webbed foot tilts, about the ankle; the leg line above is already painted and
        // stays upright.
        c.RotateDegrees(tilt, x, y - 4f);
        using var foot = Shapes.SoftPoly(4f, x + 6, y - 8, x - 18, y - 7, x - 20, y - 1, x + 7, y - 1);
        Ink.Shape(c, foot, color);
        Ink.Line(c, x - 8, y - 6, x - 12, y - 2, color.Darken(0.4f), 1.5f);
        c.Restore();
    }

    public static void Tuft(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 4f, y = g.HeadY - g.HeadR + 4f;
        using var a = Feather(x, y, -22f, 24f, 9f);
        using var b = Feather(x + 6f, y, 8f, 28f, 10f);
        using var d = Feather(x + 12f, y + 2f, 34f, 20f, 8f);
        // The middle feather goes last, over the roots of the two darker side ones.
        Ink.Shape(c, a, Palette.DuckBody.Darken(0.05f));
        Ink.Shape(c, d, Palette.DuckBody.Darken(0.05f));
        Ink.Shape(c, b, Palette.DuckBody);
    }

    private static SKPath Feather(float x, float y, float angleDeg, float len, float width)
    {
        // The caller owns the returned path and must dispose it.
        var p = new SKPath();
        // Subtracting 90 makes 0 degrees point up, and positive angles lean right.
        float a = (angleDeg - 90f) * MathF.PI / 180f;
        float tx = x + MathF.Cos(a) * len, ty = y + MathF.Sin(a) * len;
        float nx = -MathF.Sin(a) * width * 0.5f, ny = MathF.Cos(a) * width * 0.5f;
        // The base is 0.6 of the half-width on each side. The control points at 1.6 pull the curve
        // to about 0.95 of it halfway along, so width is close to the real widest part.
        p.MoveTo(x - nx * 0.6f, y - ny * 0.6f);
        p.QuadTo((x + tx) / 2 - nx * 1.6f, (y + ty) / 2 - ny * 1.6f, tx, ty);
        p.QuadTo((x + tx) / 2 + nx * 1.6f, (y + ty) / 2 + ny * 1.6f, x + nx * 0.6f, y + ny * 0.6f);
        p.Close();
        return p;
    }

    private static SpriteImage Dead() => SpriteImage.Paint("dead", Frame, Frame, CenterX, FeetY, c =>
    {
        Ink.GroundShadow(c, CenterX, FeetY - 2f, 66f, 6f);
        c.Save();
        // Flat on its back: beak to the sky, feet sticking out to the left.
        c.Translate(-10f, -13f);
        // Canvas transforms reach the points in reverse order: rotate, then shrink, then shift.
        // The head centre goes from (60, 52) to about (102, 78). The shadow is painted before them
        // and stays level.
        c.Scale(0.85f, 0.85f, CenterX, FeetY);
        c.RotateDegrees(90f, CenterX, 96f);
        DrawDuck(c, new DuckPose { Eyes = DuckEyes.Dead, BeakOpen = true, Blush = false, FootTilt = 20 }, DuckLook.Default);
        c.Restore();
    });

    /// <summary>The near wing that holds the gun; pivot at the shoulder, fingers-feathers to the left.</summary>
    private static SpriteImage Hand() => SpriteImage.Paint("hand", 64, 44, 54f, 16f, c =>
    {
        using var wing = Shapes.SoftPoly(9f, 58, 8, 30, 6, 8, 14, 4, 24, 12, 32, 30, 34, 58, 26);
        Ink.Shape(c, wing, Palette.DuckBody);
        Ink.Line(c, 14, 22, 30, 22, Palette.DuckBody.Darken(0.4f), 2f);
        Ink.Line(c, 18, 28, 34, 27, Palette.DuckBody.Darken(0.4f), 2f);
        Ink.Gloss(c, 38, 13, 12, 3.5f, 0.45f);
    });

    private static SpriteImage ShieldBubble() => SpriteImage.Paint("shield", 184, 184, 92f, 92f, c =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Nearly clear in the middle and densest at the rim, so whatever is behind the bubble
        // stays visible.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(92, 92), 88f,
            new[] { Palette.Shield.Alpha(0.05f), Palette.Shield.Alpha(0.18f), Palette.Shield.Alpha(0.55f) },
            new[] { 0f, 0.75f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(92, 92, 87f, paint);
        using var rim = Shapes.Circle(92, 92, 87f);
        Ink.Stroke(c, rim, Palette.Shield.Lighten(0.5f).Alpha(0.9f), 4f);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 200 to 260 degrees puts the highlight at the
        // upper left.
        arc.AddArc(new SKRect(22, 22, 162, 162), 200f, 60f);
        Ink.Stroke(c, arc, SKColors.White.Alpha(0.85f), 7f);
        Ink.Gloss(c, 128, 140, 8, 5, 0.5f);
    });
}

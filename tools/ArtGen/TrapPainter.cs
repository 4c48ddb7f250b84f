/*
 * Draws the trap sprites from hard-coded shapes and returns them as one atlas. Build pairs a
 * canvas size and pivot with a painting method, whose coordinates are absolute pixels on that
 * canvas, so resizing a sprite means editing both places. The methods keep no state and paint from
 * back to front: later shapes cover earlier ones, which is how joints and line ends get hidden, so
 * the order of calls matters.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Traps: explosive and leaking barrels, a land mine, a circular saw and its mount, laser-gate posts, a
/// flamethrower turret, a spring fist, an electric fence post, the vehicle's blast ramp, a target marker and
/// a huge metal crate. Everything stands on its bottom centre except the saw blade and the marker (their
/// middle) and the fist (its spring's end).
/// </summary>
public static class TrapPainter
{
    private const int SawTeeth = 12;

    public static Atlas Build()
    {
        // Standing sprites have their pivot two pixels above the canvas bottom. For the mine, saw
        // mount, laser post, flamethrower and fence that is exactly the lower edge of the base,
        // for example 182 + 16 = 198 for the fence; a base that moves needs its pivot moved too.
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("barrel", 112, 136, 56, 134, c => Barrel(c, Palette.Red, Palette.FireHot)),
            SpriteImage.Paint("barrel_leak", 112, 136, 56, 134, c => Barrel(c, Palette.C(0x4E8F2E), Palette.Toxic)),
            SpriteImage.Paint("mine", 104, 52, 52, 50, Mine),
            SpriteImage.Paint("saw", 200, 200, 100, 100, Saw),
            SpriteImage.Paint("saw_mount", 64, 140, 32, 138, SawMount),
            SpriteImage.Paint("laser_post", 56, 112, 28, 110, LaserPost),
            SpriteImage.Paint("flamethrower", 144, 120, 72, 118, Flamethrower),
            SpriteImage.Paint("fist", 176, 96, 170, 48, Fist),
            SpriteImage.Paint("electro_fence", 72, 200, 36, 198, ElectroFence),
            SpriteImage.Paint("tramplin", 384, 136, 192, 134, Tramplin),
            SpriteImage.Paint("target_marker", 112, 112, 56, 56, TargetMarker),
            SpriteImage.Paint("crate_huge", 256, 256, 128, 254, HugeCrate),
        };
        return new Atlas("traps", 128, s);
    }

    /// <summary>
    /// Both barrels share this drawing and differ only in colours; band tints the label and the
    /// mark's inner stroke.
    /// </summary>
    private static void Barrel(SKCanvas c, SKColor body, SKColor band)
    {
        using var shape = Shapes.RoundRect(8, 6, 96, 126, 16);
        Ink.Shape(c, shape, body);
        foreach (var y in new[] { 30f, 104f })
        {
            using var hoop = Shapes.Rect(8, y, 96, 8);
            Ink.Shape(c, hoop, Palette.Gunmetal, 2f);
        }
        using var label = Shapes.Rect(22, 48, 68, 44);
        Ink.Shape(c, label, band, 2f);
        using var mark = Shapes.Poly(56, 52, 80, 88, 32, 88);
        Ink.Shape(c, mark, Palette.Outline, 0f, false);
        // Painted in the label's colour over the dark triangle, so the stroke looks cut out of it.
        using var dot = Shapes.Poly(54, 64, 58, 64, 57, 78, 55, 78);
        Ink.Flat(c, dot, band);
        Ink.Gloss(c, 32, 40, 8, 22, 0.35f);
    }

    private static void Mine(SKCanvas c)
    {
        using var plate = Shapes.RoundRect(4, 34, 96, 16, 6);
        Ink.Shape(c, plate, Palette.Gunmetal);
        using var dome = Shapes.Ellipse(52, 36, 38, 24);
        Ink.Shape(c, dome, Palette.C(0x5C6B3A));
        // The glow goes under the lamp, so the lamp keeps a crisp edge.
        Ink.Glow(c, 52, 18, 16, Palette.Red, 0.7f);
        using var light = Shapes.Circle(52, 18, 7);
        Ink.Shape(c, light, Palette.Red, 2f);
        foreach (var x in new[] { 24f, 80f })
        {
            // Drawn last because the dome already covers the plate at these points.
            using var bolt = Shapes.Circle(x, 42, 3.5f);
            Ink.Shape(c, bolt, Palette.Steel, 1.5f);
        }
    }

    private static void Saw(SKCanvas c)
    {
        var pts = new List<float>();
        // Two points per tooth, tip then gap, 15 degrees apart. Point 0 is a tip at radius 96
        // turned by 0.12 radians, about (195.3, 111.5); point 1 is a gap at radius 78 and 15
        // degrees, about (175.3, 120.2). With y pointing down, growing angles run clockwise, so
        // the teeth lean clockwise.
        for (int i = 0; i < SawTeeth * 2; i++)
        {
            var a = MathF.PI * 2f * i / (SawTeeth * 2);
            var r = i % 2 == 0 ? 96f : 78f;
            // Each tooth leans forward: its tip sits a little ahead of its base.
            var lean = i % 2 == 0 ? 0.12f : 0f;
            pts.Add(100f + MathF.Cos(a + lean) * r);
            pts.Add(100f + MathF.Sin(a + lean) * r);
        }
        using var blade = Shapes.Poly(pts.ToArray());
        Ink.Shape(c, blade, Palette.Steel);
        using var disc = Shapes.Circle(100, 100, 62);
        Ink.Shape(c, disc, Palette.SteelDark, 2f);
        for (int i = 0; i < 3; i++)
        {
            var a = MathF.PI * 2f * i / 3f;
            // Spokes run from radius 20 to 54, between the hub at 16 and the disc's edge at 62.
            Ink.Line(c, 100 + MathF.Cos(a) * 20, 100 + MathF.Sin(a) * 20, 100 + MathF.Cos(a) * 54, 100 + MathF.Sin(a) * 54, Palette.Steel, 6f);
        }
        using var hub = Shapes.Circle(100, 100, 16);
        Ink.Shape(c, hub, Palette.Gunmetal);
        using var bolt = Shapes.Circle(100, 100, 6);
        Ink.Flat(c, bolt, Palette.Brass);
        Ink.Gloss(c, 74, 66, 20, 10, 0.3f);
    }

    private static void SawMount(SKCanvas c)
    {
        using var arm = Shapes.Rect(24, 8, 16, 116);
        Ink.Shape(c, arm, Palette.Gunmetal);
        using var cap = Shapes.Circle(32, 14, 12);
        Ink.Shape(c, cap, Palette.SteelDark);
        using var foot = Shapes.RoundRect(4, 116, 56, 22, 6);
        Ink.Shape(c, foot, Palette.Gunmetal);
        // Gives three stripes, at y 36, 62 and 88. They stay within the arm's 24 to 40 width and
        // end above the foot at 116.
        for (float y = 36f; y < 112f; y += 26f) Ink.Line(c, 26, y, 38, y + 10, Palette.FireHot, 4f);
    }

    private static void LaserPost(SKCanvas c)
    {
        using var post = Shapes.RoundRect(14, 24, 28, 84, 6);
        Ink.Shape(c, post, Palette.Gunmetal);
        using var foot = Shapes.RoundRect(4, 92, 48, 18, 5);
        Ink.Shape(c, foot, Palette.SteelDark);
        Ink.Glow(c, 28, 20, 20, Palette.Red, 0.8f);
        using var lens = Shapes.Circle(28, 20, 12);
        Ink.Shape(c, lens, Palette.Red);
        using var core = Shapes.Circle(28, 20, 5);
        Ink.Flat(c, core, Palette.C(0xFFD8D0));
        // Stripes land at y 50, 64 and 78; the limit of 90 stops them before the foot, which
        // starts at 92.
        for (float y = 50f; y < 90f; y += 14f) Ink.Line(c, 18, y, 38, y, Palette.FireHot, 3f);
    }

    private static void Flamethrower(SKCanvas c)
    {
        using var basePlate = Shapes.RoundRect(24, 96, 96, 22, 6);
        Ink.Shape(c, basePlate, Palette.Gunmetal);
        using var tank = Shapes.RoundRect(60, 22, 60, 78, 18);
        Ink.Shape(c, tank, Palette.Red);
        using var band = Shapes.Rect(60, 52, 60, 10);
        Ink.Shape(c, band, Palette.FireHot, 2f);
        // The turret faces left. The nozzle reaches x 70, ten pixels over the tank, so no gap
        // shows at the joint; nozzle, tip and glow are all centred on y 51.
        using var nozzle = Shapes.RoundRect(6, 40, 64, 22, 8);
        Ink.Shape(c, nozzle, Palette.SteelDark);
        using var tip = Shapes.RoundRect(2, 36, 16, 30, 5);
        Ink.Shape(c, tip, Palette.Gunmetal);
        Ink.Glow(c, 8, 51, 10, Palette.Fire, 0.8f);
        Ink.Gloss(c, 80, 36, 8, 12, 0.35f);
    }

    private static void Fist(SKCanvas c)
    {
        // The spring is six slanted strokes, from x 84 to 154. It is drawn first so the glove and
        // cuff cover its left end and the plate its right end. Spring, glove and plate are centred
        // on y 48, the height of the pivot.
        for (float x = 84f; x < 168f; x += 14f) Ink.Line(c, x, 30, x + 7f, 66, Palette.Steel, 5f);
        using var plate = Shapes.RoundRect(160, 18, 14, 60, 4);
        Ink.Shape(c, plate, Palette.Gunmetal);
        using var glove = Shapes.RoundRect(6, 10, 84, 76, 30);
        Ink.Shape(c, glove, Palette.Red);
        using var thumb = Shapes.Ellipse(48, 72, 22, 12);
        Ink.Shape(c, thumb, Palette.Red, 2.5f);
        using var cuff = Shapes.RoundRect(76, 20, 18, 56, 6);
        Ink.Shape(c, cuff, Palette.White);
        Ink.Gloss(c, 34, 30, 16, 9, 0.4f);
    }

    private static void ElectroFence(SKCanvas c)
    {
        using var post = Shapes.RoundRect(24, 20, 24, 168, 6);
        Ink.Shape(c, post, Palette.Gunmetal);
        // Seven coils, from y 40 to 172; the last ends at 179, just above the foot at 182.
        for (float y = 40f; y < 180f; y += 22f)
        {
            using var coil = Shapes.Ellipse(36, y, 22, 7);
            Ink.Shape(c, coil, Palette.Brass, 2f);
        }
        Ink.Glow(c, 36, 16, 22, Palette.Tesla, 0.9f);
        using var ball = Shapes.Circle(36, 16, 12);
        Ink.Shape(c, ball, Palette.Tesla);
        using var foot = Shapes.RoundRect(6, 182, 60, 16, 5);
        Ink.Shape(c, foot, Palette.SteelDark);
    }

    private static void Tramplin(SKCanvas c)
    {
        using var ramp = Shapes.Poly(4, 132, 380, 132, 380, 12, 340, 12);
        Ink.Shape(c, ramp, Palette.WoodStock);
        for (float x = 60f; x < 380f; x += 48f)
        {
            // Height of the slope at x: it climbs 120 pixels over 336, from (4, 132) to (340, 12).
            // At x 60 this gives 112, so the plank line starts at 118. The last line, at x 348, is
            // past the slope's end and gets about 9.1, but the 6 pixel inset still puts its start
            // at 15.1, below the flat top at 12.
            var top = 132f - (x - 4f) / 336f * 120f;
            Ink.Line(c, x, top + 6f, x, 128, Palette.WoodStock.Darken(0.35f), 4f);
        }
        // Warning stripes along the lip.
        for (float x = 300f; x < 376f; x += 18f)
        {
            // The first stripe starts at x 300, where the slope has climbed to about y 26, the
            // stripes' top edge.
            using var stripe = Shapes.Poly(x, 26, x + 9, 26, x + 4, 44, x - 5, 44);
            Ink.Flat(c, stripe, Palette.FireHot);
        }
    }

    private static void TargetMarker(SKCanvas c)
    {
        using var ring = Shapes.Circle(56, 56, 40);
        // The wide dark stroke under the narrower red one leaves a 2.5 pixel outline on both
        // sides; the arms below use widths 10 and 5 for the same border.
        Ink.Stroke(c, ring, Palette.Outline, 12f);
        Ink.Stroke(c, ring, Palette.Red, 7f);
        foreach (var (x0, y0, x1, y1) in new[] { (56f, 4f, 56f, 30f), (56f, 82f, 56f, 108f), (4f, 56f, 30f, 56f), (82f, 56f, 108f, 56f) })
        {
            Ink.Line(c, x0, y0, x1, y1, Palette.Outline, 10f);
            Ink.Line(c, x0, y0, x1, y1, Palette.Red, 5f);
        }
        using var dot = Shapes.Circle(56, 56, 7);
        Ink.Shape(c, dot, Palette.Red, 2.5f);
    }

    private static void HugeCrate(SKCanvas c)
    {
        using var box = Shapes.RoundRect(6, 6, 244, 246, 10);
        Ink.Shape(c, box, Palette.SteelDark);
        using var inner = Shapes.RoundRect(26, 26, 204, 206, 6);
        Ink.Shape(c, inner, Palette.Steel, 2f);
        // The braces end inside the inner panel, and the second one lies over the first where they
        // cross.
        Ink.Line(c, 32, 32, 224, 226, Palette.Gunmetal, 14f);
        Ink.Line(c, 224, 32, 32, 226, Palette.Gunmetal, 14f);
        foreach (var (x, y) in new[] { (16f, 16f), (240f, 16f), (16f, 242f), (240f, 242f) })
        {
            // Rivets sit in the middle of the 20 pixel frame between box and panel: 6 to 26 gives
            // 16, and 232 to 252 gives 242.
            using var rivet = Shapes.Circle(x, y, 5f);
            Ink.Shape(c, rivet, Palette.Brass, 1.5f);
        }
    }
}

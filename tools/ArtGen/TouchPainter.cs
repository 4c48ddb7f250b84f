/*
 * Draws the touch-control sprites with vector shapes and gathers them into one atlas, with Build
 * as the entry point. Build hands SpriteImage.Paint a canvas size, a pivot and a drawing callback,
 * and the callbacks use pixel coordinates fixed to those sizes, so a size and its drawing code
 * must change together. Idle buttons are made from the finished bitmaps of the active ones, so
 * they have to be added after them.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>On-screen controls: translucent rings and knobs, round buttons in an active and an idle shade.</summary>
public static class TouchPainter
{
    public static Atlas Build()
    {
        // Rings and wedges share a 320 pixel canvas with the pivot at 160, 160, so a wedge placed
        // at the ring's position lines up with it.
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("move_ring", 320, 320, 160, 160, c => Ring(c, 160, 150, Palette.C(0xFFFFFF), true)),
            SpriteImage.Paint("move_ring_active", 320, 320, 160, 160, c => Ring(c, 160, 150, Palette.Gold, true)),
            SpriteImage.Paint("move_knob", 128, 128, 64, 64, c => Knob(c, 64, 56, Palette.C(0xFFFFFF))),
            SpriteImage.Paint("attack_ring", 320, 320, 160, 160, c => Ring(c, 160, 150, Palette.C(0xFFB0A8), false)),
            SpriteImage.Paint("attack_ring_active", 320, 320, 160, 160, c => Ring(c, 160, 150, Palette.Red, false)),
            SpriteImage.Paint("attack_knob", 128, 128, 64, 64, c => { Knob(c, 64, 56, Palette.Red); Icons.Crosshair(c, 64, 64, 26, SKColors.White); }),
            Button("jump_button", Palette.C(0x4CC24A), (c, x, y, r) => Arrow(c, x, y, r)),
            Button("booster_button", Palette.C(0x8A6AF0), (c, x, y, r) => Icons.Bolt(c, x, y, r, Palette.FireHot)),
            Button("altfire_button", Palette.C(0xFF8A2A), (c, x, y, r) => Icons.Crosshair(c, x, y, r, SKColors.White)),
        };
        // The parts of the move pad that light up: its left and right sides and its upper middle (jump).
        s.Add(Wedge("move_side_left", 135f));
        s.Add(Wedge("move_side_right", -45f));
        s.Add(Wedge("move_side_up", -135f));
        // The loop runs over its own array, so adding to s inside it is allowed. First throws if a
        // name here matches no button above.
        foreach (var name in new[] { "jump_button", "booster_button", "altfire_button" })
            s.Add(Idle(s.First(x => x.Name == name), name + "_idle"));
        return new Atlas("touch", 128, s);
    }

    private static void Ring(SKCanvas c, float m, float r, SKColor color, bool arrows)
    {
        using var disc = Shapes.Circle(m, m, r);
        Ink.Flat(c, disc, color.Alpha(0.12f));
        Ink.Stroke(c, disc, color.Alpha(0.75f), 6f);
        using var inner = Shapes.Circle(m, m, r * 0.32f);
        Ink.Stroke(c, inner, color.Alpha(0.35f), 3f);
        if (!arrows)
            return;
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(i * 90f, m, m);
            // One triangle near the top edge, repeated by the quarter turns: with m 160 and r 150
            // its tip is at y 26 and its base at y 44.
            using var tri = Shapes.SoftPoly(3f, m - 16, m - r + 34, m, m - r + 16, m + 16, m - r + 34);
            Ink.Flat(c, tri, color.Alpha(0.7f));
            c.Restore();
        }
    }

    /// <summary>A quarter of the ring's disc, from <paramref name="startDeg"/> (clockwise, 0 = right), lit gold.</summary>
    private static SpriteImage Wedge(string name, float startDeg) =>
        SpriteImage.Paint(name, 320, 320, 160, 160, c =>
        {
            using var path = new SKPath();
            path.MoveTo(160, 160);
            // Without a forced move, the arc is joined to the centre by a straight line, and Close
            // adds the other edge. Radius 146 ends just inside the ring's 6 pixel stroke, which
            // starts at 147. A start of 135 sweeps to 225, around 180, which is left.
            path.ArcTo(new SKRect(14, 14, 306, 306), startDeg, 90f, false);
            path.Close();
            Ink.Flat(c, path, Palette.Gold.Alpha(0.4f));
        });

    private static void Knob(SKCanvas c, float m, float r, SKColor color)
    {
        using var shadow = Shapes.Circle(m, m + 4, r);
        Ink.Flat(c, shadow, Palette.Shadow);
        using var knob = Shapes.Circle(m, m, r);
        Ink.Fill(c, knob, color.Alpha(0.85f));
        Ink.Stroke(c, knob, Palette.Outline.Alpha(0.6f), 3f);
        Ink.Gloss(c, m - r * 0.25f, m - r * 0.45f, r * 0.45f, r * 0.2f, 0.45f);
    }

    private static SpriteImage Button(string name, SKColor color, Action<SKCanvas, float, float, float> symbol) =>
        SpriteImage.Paint(name, 176, 176, 88, 88, c =>
        {
            // Badge and symbol are centred on y 86, two pixels above the pivot.
            Icons.Badge(c, 88, 86, 80, color.Alpha(0.9f));
            symbol(c, 88, 86, 40);
        });

    private static void Arrow(SKCanvas c, float x, float y, float r)
    {
        using var p = Shapes.SoftPoly(4f, x, y - r, x + r * 0.85f, y, x + r * 0.35f, y, x + r * 0.35f, y + r * 0.8f,
            x - r * 0.35f, y + r * 0.8f, x - r * 0.35f, y, x - r * 0.85f, y);
        Ink.Shape(c, p, SKColors.White);
    }

    /// <summary>The idle look of a button: the same art, faded, so pressing it visibly lights it up.</summary>
    private static SpriteImage Idle(SpriteImage active, string name) =>
        SpriteImage.Paint(name, active.Width, active.Height, active.Width / 2f, active.Height / 2f, c =>
        {
            // The paint's alpha scales the whole bitmap, so the symbol fades along with its badge.
            using var paint = new SKPaint { Color = SKColors.White.Alpha(0.55f) };
            c.DrawBitmap(active.Bitmap, 0, 0, paint);
        });
}

/*
 * Paints the things a player meets or collects in a level and packs them into one atlas. Build
 * makes each sprite with a SpriteImage.Paint call that gives name, size, pivot and a drawing
 * callback. The callbacks use pixel coordinates fixed to that size and paint from back to front,
 * so the order of the draw calls decides what covers what. Variants such as cracked boxes or a
 * raised flag go through the same method with a flag, which keeps their common parts aligned when
 * one sprite replaces the other.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Boxes, drops, booster pick-ups (one per booster kind), collectables and flags.</summary>
public static class PickupPainter
{
    /// <summary>
    /// Boxes take their wood colours from this row whatever biome a level uses.
    /// </summary>
    private static readonly BiomePalette Forest = Palette.Biomes[0];

    public static Atlas Build()
    {
        // Standing objects have their pivot at the foot: a box at its bottom middle (64, 128), a
        // checkpoint at the centre of its pole, 16 + 8 / 2 = 20, and the underside of its foot,
        // 178 + 12 = 190. Resizing a drawing means moving its pivot too.
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("box_wood", 128, 128, 64, 128, c => WoodBox(c, false)),
            SpriteImage.Paint("box_wood_cracked", 128, 128, 64, 128, c => WoodBox(c, true)),
            SpriteImage.Paint("box_metal", 128, 128, 64, 128, c => MetalCrate(c, false)),
            SpriteImage.Paint("box_metal_cracked", 128, 128, 64, 128, c => MetalCrate(c, true)),
            SpriteImage.Paint("weapon_glow", 192, 96, 96, 48, WeaponGlow),
            SpriteImage.Paint("heart", 64, 64, 32, 32, c => Icons.Heart(c, 32, 32, 26, Palette.Red)),
            SpriteImage.Paint("hidden_duck", 72, 64, 36, 60, c => Icons.RubberDuck(c, 38, 32, 26)),
            SpriteImage.Paint("checkpoint_down", 96, 192, 20, 190, c => Flag(c, false, Palette.C(0xB0B0B8))),
            SpriteImage.Paint("checkpoint_up", 96, 192, 20, 190, c => Flag(c, true, Palette.C(0x4CC24A))),
            SpriteImage.Paint("end_flag", 128, 256, 24, 254, EndFlag),
        };
        // Six frames cover half a turn in steps of 30 degrees, with factors 1, 0.87, 0.5, 0, 0.5,
        // 0.87. A seventh would equal the first, so the sequence loops without a repeated frame.
        for (int i = 0; i < 6; i++)
        {
            float sq = MathF.Abs(MathF.Cos(i * MathF.PI / 6f));
            // Frame 3 is edge-on with a factor of about 0; the floor of 0.15 keeps a thin coin
            // there.
            s.Add(SpriteImage.Paint($"coin_{i}", 56, 56, 28, 28, c => Icons.Coin(c, 28, 28, 22, Math.Max(sq, 0.15f))));
        }
        s.Add(SpriteImage.Paint("coin", 56, 56, 28, 28, c => Icons.Coin(c, 28, 28, 22)));
        // The table's name becomes part of the sprite name with its case kept, as in
        // booster_RANDOM_BOOSTER_TYPE. The badge goes first so the symbol lies on it; NONE has an
        // empty symbol and stays a bare, half-transparent badge.
        foreach (var (name, color, symbol) in Boosters)
            s.Add(SpriteImage.Paint("booster_" + name, 80, 80, 40, 40, c => { Icons.Badge(c, 40, 38, 34, color); symbol(c, 40, 38, 20); }));
        return new Atlas("pickups", 128, s);
    }

    /// <summary>One icon per booster kind, named as the booster enumeration.</summary>
    public static readonly (string Name, SKColor Color, Action<SKCanvas, float, float, float> Symbol)[] Boosters =
    {
        ("health", Palette.C(0x5CCB5A), (c, x, y, s) => Icons.Heart(c, x, y, s, Palette.Red)),
        ("rage", Palette.C(0xE8413C), (c, x, y, s) => Icons.Flame(c, x, y, s, Palette.Fire)),
        ("adrenaline", Palette.C(0xFF8A2A), (c, x, y, s) => Icons.Pulse(c, x, y, s, SKColors.White)),
        ("inf_ammo", Palette.C(0x3E8EEA), (c, x, y, s) => Icons.Infinity(c, x, y, s * 0.95f, SKColors.White)),
        ("death_fist", Palette.C(0x5A3A6A), (c, x, y, s) => Icons.Fist(c, x, y + s * 0.1f, s, Palette.C(0xFFC9A0))),
        ("electro", Palette.C(0x8A6AF0), (c, x, y, s) => Icons.Bolt(c, x, y, s, Palette.FireHot)),
        ("armor", Palette.C(0x6A7A8A), (c, x, y, s) => Icons.ShieldIcon(c, x, y, s, Palette.Shield)),
        ("randomgun", Palette.C(0xE8A82A), (c, x, y, s) => Icons.Gun(c, x, y, s, Palette.Steel)),
        ("shoot", Palette.C(0x2AB8C8), (c, x, y, s) => Icons.Ammo(c, x, y + s * 0.1f, s, Palette.Brass)),
        ("RANDOM_BOOSTER_TYPE", Palette.C(0xD04AB0), (c, x, y, s) => Icons.Question(c, x, y, s, SKColors.White)),
        ("NONE", Palette.C(0x9A9AA6).Alpha(0.5f), (c, x, y, s) => { }),
    };

    private static void WoodBox(SKCanvas c, bool cracked)
    {
        using var box = Shapes.RoundRect(4, 4, 120, 120, 8);
        Ink.Shape(c, box, Forest.Wood);
        for (int i = 0; i < 3; i++)
            Ink.Line(c, 14, 28 + i * 36, 114, 28 + i * 36, Forest.WoodShade, 3f);
        using var frame = Shapes.RoundRect(4, 4, 120, 120, 8);
        // Centred on the box edge, this stroke reaches 7 pixels inwards and covers the outline
        // drawn with the box, which is why the next line strokes the outline again.
        Ink.Stroke(c, frame, Forest.WoodShade.Darken(0.2f), 14f);
        Ink.Stroke(c, frame, Palette.Outline, 3f);
        using var inner = Shapes.RoundRect(14, 14, 100, 100, 4);
        Ink.Stroke(c, inner, Palette.Outline, 2.5f);
        using var brace = Shapes.Capsule(22, 106, 106, 22, 16);
        Ink.Shape(c, brace, Forest.Wood.Lighten(0.08f), 2.5f);
        foreach (var (x, y) in new[] { (12f, 12f), (116f, 12f), (12f, 116f), (116f, 116f) })
        {
            using var nail = Shapes.Circle(x, y, 3.5f);
            Ink.Shape(c, nail, Palette.Steel, 1.5f);
        }
        // Cracks come last so they run across the brace as well as the planks.
        if (cracked)
            Crack(c, Palette.Outline, 64, 40);
    }

    private static void MetalCrate(SKCanvas c, bool cracked)
    {
        using var box = Shapes.RoundRect(4, 4, 120, 120, 10);
        Ink.Shape(c, box, Palette.C(0x7A8A9A));
        using var panel = Shapes.RoundRect(20, 20, 88, 88, 6);
        Ink.Shape(c, panel, Palette.C(0x65768A), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            using var rib = Shapes.RoundRect(30 + i * 18, 28, 8, 72, 4);
            Ink.Fill(c, rib, Palette.C(0x8A9AAE));
        }
        using var stripe = Shapes.Rect(6, 54, 116, 20);
        c.Save();
        c.ClipPath(stripe);
        // Slanted bands 8 pixels wide repeat every 16, so the crate shows between them as the
        // second stripe colour. The range overshoots both ends, and the clip trims the surplus.
        for (int i = -2; i < 12; i++)
        {
            using var band = Shapes.Poly(i * 16, 74, i * 16 + 10, 54, i * 16 + 18, 54, i * 16 + 8, 74);
            Ink.Flat(c, band, Palette.Gold);
        }
        // Lifts the clip; otherwise the bolts, gloss and crack below would show only inside the
        // stripe.
        c.Restore();
        Ink.Stroke(c, stripe, Palette.Outline, 2.5f);
        foreach (var (x, y) in new[] { (12f, 12f), (116f, 12f), (12f, 116f), (116f, 116f) })
        {
            using var bolt = Shapes.Circle(x, y, 4.5f);
            Ink.Shape(c, bolt, Palette.Steel, 2f);
        }
        Ink.Gloss(c, 40, 12, 26, 3, 0.4f);
        if (cracked)
        {
            Crack(c, Palette.Outline, 70, 30);
            using var dent = Shapes.Ellipse(70, 36, 14, 9);
            Ink.Flat(c, dent, Palette.Outline.Alpha(0.25f));
        }
    }

    /// <summary>
    /// One jagged line runs from y - 30 to y + 44, and each later MoveTo starts a side branch at
    /// one of its corners. The crack spans x - 30 to x + 32, so callers choose a point that keeps
    /// it on the canvas: (70, 30) puts its top exactly at 0.
    /// </summary>
    private static void Crack(SKCanvas c, SKColor color, float x, float y)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - 30);
        p.LineTo(x - 8, y);
        p.LineTo(x + 10, y + 18);
        p.LineTo(x - 4, y + 44);
        p.MoveTo(x - 8, y);
        p.LineTo(x - 30, y + 10);
        p.MoveTo(x + 10, y + 18);
        p.LineTo(x + 32, y + 12);
        Ink.Stroke(c, p, color, 4f);
        Ink.Stroke(c, p, SKColors.White.Alpha(0.25f), 1.5f);
    }

    private static void WeaponGlow(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(96, 48), 90f,
            new[] { Palette.Gold.Alpha(0.7f), Palette.Gold.Alpha(0.25f), Palette.Gold.Alpha(0f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        c.Save();
        // Halving the height about the centre turns the circle and its gradient into an ellipse
        // from y 3 to 93, which fits the 96-pixel canvas.
        c.Scale(1f, 0.5f, 96, 48);
        c.DrawCircle(96, 48, 90, paint);
        c.Restore();
        for (int i = 0; i < 5; i++)
        {
            // Stars sit at x 30 to 162, evenly about the centre, alternating between y 24 and 68.
            using var star = Shapes.Star(30 + i * 33, 24 + (i % 2) * 44, 4, 6, 2);
            Ink.Flat(c, star, SKColors.White.Alpha(0.85f));
        }
    }

    private static void Flag(SKCanvas c, bool up, SKColor color)
    {
        using var pole = Shapes.RoundRect(16, 10, 8, 176, 4);
        Ink.Shape(c, pole, Palette.Steel);
        using var knob = Shapes.Circle(20, 10, 7);
        Ink.Shape(c, knob, Palette.Gold);
        using var foot = Shapes.RoundRect(4, 178, 32, 12, 5);
        Ink.Shape(c, foot, Palette.C(0x6A6A74));
        // Only the cloth moves between the two states; lowered, it hangs from 120 to 166 at the
        // pole, just above the foot at 178.
        float top = up ? 18 : 120;
        using var cloth = new SKPath();
        cloth.MoveTo(24, top);
        cloth.QuadTo(54, top - 8, 90, top + 6);
        cloth.QuadTo(74, top + 24, 90, top + 44);
        cloth.QuadTo(54, top + 34, 24, top + 46);
        cloth.Close();
        Ink.Shape(c, cloth, color);
        if (up)
        {
            using var duck = Shapes.Circle(54, top + 22, 9);
            Ink.Shape(c, duck, Palette.DuckBody, 2f);
        }
    }

    private static void EndFlag(SKCanvas c)
    {
        using var pole = Shapes.RoundRect(20, 14, 10, 232, 5);
        Ink.Shape(c, pole, Palette.C(0xE8E8F0));
        using var knob = Shapes.Circle(25, 14, 10);
        Ink.Shape(c, knob, Palette.Gold);
        using var foot = Shapes.RoundRect(4, 238, 42, 16, 6);
        Ink.Shape(c, foot, Palette.C(0x6A6A74));
        using var cloth = new SKPath();
        cloth.MoveTo(30, 24);
        cloth.QuadTo(76, 12, 124, 30);
        cloth.QuadTo(110, 60, 124, 92);
        cloth.QuadTo(76, 76, 30, 96);
        cloth.Close();
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 8; x++)
            {
                // Eight columns of 12 and six rows of 16 cover slightly more than the cloth, and
                // the clip cuts them to its curves. Each column sits 1.2 pixels lower than the
                // last, so the checks slope.
                using var sq = Shapes.Rect(30 + x * 12, 10 + y * 16 + x * 1.2f, 12, 16);
                Ink.Flat(c, sq, (x + y) % 2 == 0 ? Palette.Outline : SKColors.White);
            }
        c.Restore();
        // Stroked after the clip is lifted, since inside it the outer half of the line would be
        // lost.
        Ink.Stroke(c, cloth, Palette.Outline, 3f);
    }
}

/*
 * Paints the weapons and their muzzle flashes and collects them in the atlas "weapons". Build ties
 * a name, canvas size and grip point to the painter of that weapon; Weapon passes the grip on as
 * the sprite's pivot. The painters assemble a gun from Box, Grip, Shine and some shapes of their
 * own, in pixels from the top left corner with the muzzle at low x. Draw order is depth: a later
 * part hides the seams of earlier ones, so reordering calls changes the picture.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// One sprite per weapon kind, named as the weapon enumeration, muzzle on the left and the pivot on the grip.
/// Lengths run from half a unit (the duck's pistol) to 1.3 units (minigun, rocket launcher, rifle).
/// </summary>
public static class WeaponPainter
{
    private static readonly SKColor Metal = Palette.Steel;
    private static readonly SKColor Dark = Palette.Gunmetal;

    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            Weapon("Machinegun", 152, 56, 104, 40, Machinegun),
            Weapon("Revolver", 96, 50, 74, 38, Revolver),
            Weapon("Shotgun", 150, 44, 104, 32, Shotgun),
            Weapon("Uzi", 84, 60, 54, 44, Uzi),
            Weapon("GrenadeGun", 132, 64, 92, 48, GrenadeGun),
            Weapon("MiniGun", 166, 68, 120, 50, MiniGun),
            Weapon("RocketGun", 166, 60, 110, 46, RocketGun),
            Weapon("SniperRifle", 166, 50, 116, 36, SniperRifle),
            Weapon("PlasmaGun", 132, 62, 92, 46, PlasmaGun),
            Weapon("FlameThrower", 152, 66, 106, 50, FlameThrower),
            Weapon("Teslagun", 132, 66, 94, 50, Teslagun),
            Weapon("SawnOff", 104, 44, 74, 32, SawnOff),
            Weapon("Gun", 70, 46, 50, 36, Pistol),
            Weapon("NONE", 84, 64, 56, 48, Mystery),
        };
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i among its lambdas, so a draw that ran after the loop would
            // see 3. The copy gives each lambda its own frame number.
            int f = i;
            s.Add(SpriteImage.Paint($"muzzle_flash_{i}", 72, 48, 70f, 24f, c => Flash(c, f)));
        }
        // Repeats frame 0 under a name without a number, for a lookup that doesn't pick a frame.
        s.Add(SpriteImage.Paint("muzzle_flash", 72, 48, 70f, 24f, c => Flash(c, 0)));
        return new Atlas("weapons", 128, s);
    }

    /// <summary>
    /// The grip point must follow the drawing: whoever moves a gun's handle in its painter has to
    /// change gripX and gripY in Build too, or the gun will sit off its pivot.
    /// </summary>
    private static SpriteImage Weapon(string name, int w, int h, float gripX, float gripY, Action<SKCanvas> draw) =>
        SpriteImage.Paint(name, w, h, gripX, gripY, draw);

    private static void Box(SKCanvas c, float x, float y, float w, float h, SKColor color, float r = 4f)
    {
        using var p = Shapes.RoundRect(x, y, w, h, r);
        Ink.Shape(c, p, color);
    }

    private static void Grip(SKCanvas c, float x, float y, float h, SKColor color, float slant = 8f)
    {
        // The foot is shifted back by the slant and is 2 px wider than the 16 px top. The pistol's
        // call, with x 42, y 26 and h 16, runs from 42..58 at the top to 48..66 at y 42.
        using var p = Shapes.SoftPoly(4f, x, y, x + 16, y, x + 16 + slant, y + h, x + slant - 2, y + h);
        Ink.Shape(c, p, color);
    }

    private static void Shine(SKCanvas c, float x, float y, float w) => Ink.Line(c, x, y, x + w, y, SKColors.White.Alpha(0.5f), 2.5f);

    private static void Pistol(SKCanvas c)
    {
        // Dark steel with a teal stripe: nothing like the duck's orange beak it is held beside.
        Grip(c, 42, 26, 16, Palette.Gunmetal);
        Box(c, 4, 12, 58, 16, Palette.SteelDark, 6);
        Box(c, 10, 18, 44, 4, Palette.C(0x3FC8C0), 2);
        Box(c, 2, 14, 10, 10, Dark, 3);
        Shine(c, 14, 16, 40);
        Ink.Line(c, 36, 30, 42, 36, Palette.Outline, 3f);
    }

    private static void Revolver(SKCanvas c)
    {
        Grip(c, 62, 28, 18, Palette.WoodStock, 10);
        Box(c, 4, 14, 50, 11, Metal, 4);
        // The drum spans x 45 to 71 and bridges the gap between the barrel, which ends at 54, and
        // the frame, which starts at 64. The frame is drawn after it and covers its rear edge.
        using var drum = Shapes.Ellipse(58, 22, 13, 11);
        Ink.Shape(c, drum, Palette.SteelDark);
        Ink.Line(c, 50, 22, 66, 22, Palette.Outline.Alpha(0.6f), 2f);
        Box(c, 64, 14, 18, 16, Metal, 5);
        Box(c, 2, 10, 6, 6, Dark, 2);
        Shine(c, 10, 17, 38);
    }

    private static void Machinegun(SKCanvas c)
    {
        Box(c, 4, 18, 52, 9, Dark, 3);
        Box(c, 2, 15, 10, 14, Dark, 3);
        Box(c, 40, 12, 72, 22, Palette.C(0x55606C), 5);
        // Starts at y 32, 2 px above the receiver's lower edge, so no gap shows between them.
        using var mag = Shapes.SoftPoly(3f, 70, 32, 86, 32, 82, 52, 66, 50);
        Ink.Shape(c, mag, Palette.SteelDark);
        Grip(c, 96, 32, 18, Dark);
        using var stock = Shapes.SoftPoly(5f, 110, 14, 148, 18, 150, 40, 110, 32);
        Ink.Shape(c, stock, Palette.WoodStock);
        Box(c, 58, 6, 26, 6, Dark, 2);
        Shine(c, 46, 16, 60);
    }

    private static void Shotgun(SKCanvas c)
    {
        Box(c, 2, 10, 96, 10, Metal, 4);
        Box(c, 14, 20, 60, 9, Palette.WoodStock, 4);
        Box(c, 80, 8, 32, 20, Dark, 4);
        Grip(c, 98, 26, 14, Palette.WoodStock, 6);
        using var stock = Shapes.SoftPoly(6f, 108, 10, 146, 16, 148, 38, 110, 28);
        Ink.Shape(c, stock, Palette.WoodStock);
        Shine(c, 6, 13, 86);
    }

    private static void Uzi(SKCanvas c)
    {
        Box(c, 2, 16, 14, 9, Dark, 3);
        Box(c, 12, 10, 64, 22, Palette.C(0x4A5460), 6);
        // This magazine doubles as the handle: the pivot (54, 44) set in Build lies inside it, and
        // there is no Grip call.
        using var mag = Shapes.SoftPoly(3f, 46, 30, 60, 30, 60, 58, 46, 58);
        Ink.Shape(c, mag, Dark);
        Box(c, 22, 16, 40, 6, Palette.SteelDark, 3);
        Shine(c, 18, 13, 50);
    }

    private static void GrenadeGun(SKCanvas c)
    {
        Box(c, 2, 12, 56, 22, Palette.C(0x6C8A4A), 8);
        Box(c, 2, 10, 12, 26, Dark, 4);
        using var drum = Shapes.Circle(72, 30, 20);
        Ink.Shape(c, drum, Palette.C(0x5A7040));
        for (int i = 0; i < 6; i++)
        {
            // Six holes, 60 degrees apart on a ring of radius 11. Neighbouring centres are
            // therefore 11 px apart, more than the 8 px hole width, and the holes reach 15 px out
            // of the drum's 20, which leaves a rim.
            float a = i * MathF.PI / 3f;
            using var hole = Shapes.Circle(72 + MathF.Cos(a) * 11, 30 + MathF.Sin(a) * 11, 4);
            Ink.Flat(c, hole, Palette.Outline.Alpha(0.7f));
        }
        Grip(c, 86, 40, 20, Dark);
        using var stock = Shapes.SoftPoly(5f, 92, 18, 128, 22, 130, 42, 94, 36);
        Ink.Shape(c, stock, Palette.C(0x7A5A3A));
        Shine(c, 16, 16, 38);
    }

    private static void MiniGun(SKCanvas c)
    {
        // The barrels start at y 12, 21 and 30 and are 8 px high, so 1 px separates them; the
        // middle one is lighter to tell them apart. The two clamps and the housing come later, and
        // the housing hides the barrel ends from x 78.
        for (int i = 0; i < 3; i++)
            Box(c, 2, 12 + i * 9, 82, 8, i == 1 ? Metal : Palette.SteelDark, 3);
        Box(c, 6, 8, 8, 36, Dark, 3);
        Box(c, 46, 8, 8, 36, Dark, 3);
        Box(c, 78, 6, 56, 40, Palette.C(0x5A6270), 8);
        using var ammo = Shapes.SoftPoly(4f, 96, 44, 124, 44, 120, 66, 100, 66);
        Ink.Shape(c, ammo, Palette.Brass);
        Grip(c, 112, 44, 16, Dark);
        Box(c, 132, 14, 30, 22, Palette.C(0xE8A83A), 8);
        Shine(c, 84, 10, 44);
    }

    private static void RocketGun(SKCanvas c)
    {
        Box(c, 8, 12, 150, 26, Palette.C(0x5E7A46), 10);
        Box(c, 2, 8, 18, 34, Dark, 6);
        Box(c, 148, 8, 16, 34, Dark, 6);
        using var tip = Shapes.Poly(2, 14, 10, 25, 2, 36);
        Ink.Shape(c, tip, Palette.Red);
        Box(c, 60, 2, 30, 12, Dark, 3);
        // The pivot (110, 46) lies in this rear grip; the one at x 58 is only part of the picture.
        Grip(c, 100, 38, 18, Dark);
        Grip(c, 58, 38, 14, Dark);
        Ink.Line(c, 30, 25, 140, 25, Palette.C(0xFFE15A).Alpha(0.8f), 3f);
        Shine(c, 24, 16, 110);
    }

    private static void SniperRifle(SKCanvas c)
    {
        Box(c, 2, 18, 86, 7, Dark, 3);
        Box(c, 70, 14, 60, 14, Palette.C(0x4C5660), 5);
        Box(c, 60, 2, 48, 12, Palette.Outline.Lighten(0.15f), 5);
        // Sits on the front end of the scope, whose box starts at x 60, and is drawn after it so
        // that the whole lens shows.
        using var lens = Shapes.Ellipse(60, 8, 3, 6);
        Ink.Shape(c, lens, Palette.Plasma, 2f);
        Grip(c, 106, 26, 18, Dark);
        using var stock = Shapes.SoftPoly(5f, 124, 14, 162, 18, 164, 40, 126, 30);
        Ink.Shape(c, stock, Palette.WoodStock);
        Ink.Line(c, 40, 26, 34, 44, Palette.Outline, 3f);
        Ink.Line(c, 40, 26, 48, 44, Palette.Outline, 3f);
        Shine(c, 74, 17, 50);
    }

    private static void PlasmaGun(SKCanvas c)
    {
        // The glow goes first, so the body covers its middle and the light shows only round the
        // muzzle.
        Ink.Glow(c, 14, 26, 16, Palette.Plasma, 0.9f);
        using var body = Shapes.SoftPoly(10f, 10, 14, 70, 8, 116, 14, 120, 38, 70, 44, 10, 38);
        Ink.Shape(c, body, Palette.C(0xE6ECF4));
        using var core = Shapes.RoundRect(26, 20, 60, 12, 6);
        Ink.Shape(c, core, Palette.Plasma, 2f);
        Ink.Line(c, 30, 24, 80, 24, Palette.PlasmaCore, 3f);
        using var muzzle = Shapes.Ellipse(10, 26, 7, 12);
        Ink.Shape(c, muzzle, Palette.C(0x7A8AA0));
        Grip(c, 84, 40, 18, Palette.C(0x7A8AA0));
        Shine(c, 30, 12, 60);
    }

    private static void FlameThrower(SKCanvas c)
    {
        Box(c, 2, 20, 70, 10, Metal, 4);
        Box(c, 2, 16, 12, 18, Palette.Brass, 4);
        Box(c, 60, 12, 64, 24, Palette.C(0x5A6270), 6);
        using var tank = Shapes.RoundRect(70, 34, 46, 24, 12);
        Ink.Shape(c, tank, Palette.Red);
        Ink.Gloss(c, 84, 40, 10, 3, 0.6f);
        Grip(c, 100, 34, 20, Dark);
        using var stock = Shapes.SoftPoly(5f, 120, 14, 148, 18, 150, 36, 122, 32);
        Ink.Shape(c, stock, Palette.SteelDark);
        using var pilot = Shapes.Circle(8, 12, 5);
        // Painted after the gun, so the light falls over the brass muzzle, but before the pilot
        // flame, which stays crisp on top.
        Ink.Glow(c, 8, 12, 10, Palette.Fire, 0.9f);
        Ink.Shape(c, pilot, Palette.FireHot, 2f);
    }

    private static void Teslagun(SKCanvas c)
    {
        Ink.Glow(c, 14, 30, 18, Palette.Tesla, 0.8f);
        Box(c, 8, 24, 56, 10, Palette.Brass, 4);
        for (int i = 0; i < 4; i++)
        {
            // The coils start at x 14, 26, 38 and 50, and the last ends at 58, just short of the
            // body at 62. They stand 8 px above and below the brass rod they are threaded on.
            using var coil = Shapes.RoundRect(14 + i * 12, 16, 8, 26, 4);
            Ink.Shape(c, coil, Palette.C(0xC87A3A), 2.5f);
        }
        Box(c, 62, 12, 60, 32, Palette.C(0x4A4E6A), 8);
        using var orb = Shapes.Circle(90, 28, 9);
        Ink.Shape(c, orb, Palette.Tesla, 2.5f);
        Ink.Gloss(c, 87, 25, 3, 3, 0.9f);
        using var tip = Shapes.Circle(8, 29, 7);
        Ink.Shape(c, tip, Palette.Tesla.Lighten(0.4f), 2.5f);
        Grip(c, 96, 42, 20, Palette.C(0x4A4E6A));
    }

    private static void SawnOff(SKCanvas c)
    {
        Box(c, 2, 10, 58, 8, Metal, 3);
        // Shares the edge at y 18 with the barrel above; the darker steel makes the two read as
        // separate tubes.
        Box(c, 2, 18, 58, 8, Palette.SteelDark, 3);
        Box(c, 54, 8, 22, 20, Dark, 4);
        using var stock = Shapes.SoftPoly(7f, 70, 10, 100, 14, 98, 40, 80, 40, 72, 28);
        Ink.Shape(c, stock, Palette.WoodStock);
        Ink.Line(c, 62, 28, 68, 34, Palette.Outline, 3f);
        Shine(c, 6, 12, 48);
    }

    private static void Mystery(SKCanvas c)
    {
        using var crate = Shapes.RoundRect(6, 8, 72, 50, 10);
        Ink.Shape(c, crate, Palette.C(0x8A5CE8));
        using var q = new SKPath();
        q.MoveTo(32, 24);
        q.QuadTo(32, 16, 42, 16);
        q.QuadTo(52, 16, 52, 25);
        q.QuadTo(52, 31, 43, 34);
        q.LineTo(42, 40);
        // One path is stroked twice: the 5 px white over the 9 px outline leaves a 2 px dark
        // border on both sides. Swapping the two lines would bury the white.
        Ink.Stroke(c, q, Palette.Outline, 9f);
        Ink.Stroke(c, q, SKColors.White, 5f);
        using var dot = Shapes.Circle(42, 49, 4);
        Ink.Shape(c, dot, SKColors.White, 2f);
    }

    private static void Flash(SKCanvas c, int frame)
    {
        // Later frames shrink: length 64, 54, 44 and half height 20, 16, 12. The root stays at x
        // 70, the pivot, so the tip draws back from x 6 to 16 to 26 while the flame stays on the
        // muzzle. The core's width falls by 2 px of radius a frame and would be zero at frame 4,
        // so a longer run needs gentler steps.
        float len = 64f - frame * 10f, half = 20f - frame * 4f;
        Ink.Glow(c, 50, 24, 26 - frame * 4, Palette.FireHot, 0.8f);
        // Widest at 0.55 of the length from the root: in frame 0 that is x 34.8, where it spans y
        // 4 to 44 of the 48 px canvas.
        using var outer = Shapes.Poly(70, 24 - half * 0.7f, 70 - len * 0.55f, 24 - half, 70 - len, 24, 70 - len * 0.55f, 24 + half, 70, 24 + half * 0.7f);
        Ink.Flat(c, outer, Palette.Fire.Alpha(0.9f));
        using var inner = Shapes.Poly(70, 24 - half * 0.4f, 70 - len * 0.6f, 24, 70, 24 + half * 0.4f);
        Ink.Flat(c, inner, Palette.FireHot);
        using var core = Shapes.Ellipse(64, 24, 8 - frame * 2, 6 - frame);
        Ink.Flat(c, core, SKColors.White);
    }
}

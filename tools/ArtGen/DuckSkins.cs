using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The shop's skins. Hats are painted in the body frame so they sit on the head of the idle pose.</summary>
public static class DuckSkins
{
    public static readonly DuckSkin[] All =
    {
        new("Skin_Default", DuckLook.Default, DuckPainter.Tuft),
        new("Skin_Pirate", DuckLook.Default with { Costume = EyePatch }, PirateHat),
        new("Skin_Ninja", new DuckLook(Palette.C(0x3A3F58), Palette.C(0x545A78), Palette.DuckBeak, Palette.DuckFeet, NinjaMask), NinjaBand),
        new("Skin_Cowboy", DuckLook.Default with { Costume = Bandana }, CowboyHat),
        new("Skin_Robot", new DuckLook(Palette.C(0xB8C4CE), Palette.C(0xDDE6EC), Palette.C(0xFFB02E), Palette.C(0x7A8690), Bolts), Antenna),
        new("Skin_Viking", new DuckLook(Palette.C(0xFFF2DA), Palette.C(0xFFFFFF), Palette.DuckBeak, Palette.DuckFeet, Beard), VikingHelmet),
        new("Skin_Santa", DuckLook.Default with { Costume = Scarf }, SantaHat),
        new("Skin_Punk", new DuckLook(Palette.C(0xB07AE8), Palette.C(0xD6B4F5), Palette.C(0xFF9A3A), Palette.DuckFeet, Collar), Mohawk),
    };

    private static void EyePatch(SKCanvas c, DuckGeometry g)
    {
        Ink.Line(c, g.HeadX - 36, g.HeadY - 22, g.HeadX + 34, g.HeadY - 2, Palette.Outline, 4f);
        using var patch = Shapes.Ellipse(g.HeadX - 10, g.HeadY - 6, 13, 14);
        Ink.Shape(c, patch, Palette.C(0x2B2430));
    }

    private static void PirateHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 6;
        using var hat = Shapes.SoftPoly(8f, x - 46, y + 2, x - 26, y - 30, x + 2, y - 38, x + 30, y - 28, x + 46, y + 4, x, y - 4);
        Ink.Shape(c, hat, Palette.C(0x2F2A3A));
        Ink.Line(c, x - 40, y - 2, x + 40, y - 2, Palette.Gold, 3f);
        using var skull = Shapes.Circle(x, y - 20, 7);
        Ink.Shape(c, skull, SKColors.White, 2f);
        Ink.Line(c, x - 10, y - 8, x + 10, y - 8, SKColors.White, 3f);
    }

    private static void NinjaMask(SKCanvas c, DuckGeometry g)
    {
        c.Save();
        using var head = Shapes.Circle(g.HeadX, g.HeadY, g.HeadR);
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var band = Shapes.Rect(g.HeadX - 50, g.HeadY - 20, 100, 24);
        Ink.Flat(c, band, Palette.C(0xF3D9B8));
        c.Restore();
        Ink.Eye(c, g.HeadX - 10, g.HeadY - 6, 12f);
    }

    private static void NinjaBand(SKCanvas c, DuckGeometry g)
    {
        float y = g.HeadY - g.HeadR + 14;
        c.Save();
        using var head = Shapes.Circle(g.HeadX, g.HeadY, g.HeadR + 1.5f);
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var band = Shapes.Rect(g.HeadX - 50, y - 7, 100, 13);
        Ink.Shape(c, band, Palette.Red, 2.5f);
        c.Restore();
        using var tail1 = Shapes.SoftPoly(4f, g.HeadX + 34, y - 4, g.HeadX + 68, y - 14, g.HeadX + 64, y - 2, g.HeadX + 36, y + 6);
        using var tail2 = Shapes.SoftPoly(4f, g.HeadX + 34, y, g.HeadX + 62, y + 14, g.HeadX + 54, y + 18, g.HeadX + 32, y + 6);
        Ink.Shape(c, tail2, Palette.Red.Darken(0.15f));
        Ink.Shape(c, tail1, Palette.Red);
        using var knot = Shapes.Circle(g.HeadX + 36, y, 6);
        Ink.Shape(c, knot, Palette.Red.Darken(0.1f));
    }

    private static void Bandana(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 8, y = g.HeadY + g.HeadR - 4;
        using var cloth = Shapes.SoftPoly(5f, x - 34, y - 8, x + 30, y - 8, x + 22, y + 6, x - 8, y + 24, x - 28, y + 6);
        Ink.Shape(c, cloth, Palette.Red);
        for (int i = 0; i < 3; i++)
        {
            using var dot = Shapes.Circle(x - 18 + i * 14, y + 2 + (i == 1 ? 6 : 0), 2.5f);
            Ink.Flat(c, dot, SKColors.White);
        }
    }

    private static void CowboyHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 2, y = g.HeadY - g.HeadR + 10;
        using var brim = Shapes.SoftPoly(8f, x - 58, y - 8, x - 30, y + 2, x + 30, y + 2, x + 58, y - 8, x + 44, y + 6, x, y + 10, x - 44, y + 6);
        using var crown = Shapes.SoftPoly(10f, x - 26, y, x - 22, y - 34, x - 4, y - 28, x + 6, y - 36, x + 24, y - 34, x + 28, y);
        Ink.Shape(c, crown, Palette.C(0xA8683A));
        using var band = Shapes.Rect(x - 26, y - 9, 54, 7);
        Ink.Flat(c, band, Palette.C(0x5A3420));
        Ink.Shape(c, brim, Palette.C(0xB87844));
    }

    private static void Bolts(SKCanvas c, DuckGeometry g)
    {
        Ink.Line(c, g.BodyX - 30, g.BodyY - 4, g.BodyX + 30, g.BodyY - 4, Palette.SteelDark, 2f);
        for (int i = 0; i < 3; i++)
        {
            using var bolt = Shapes.Circle(g.BodyX - 24 + i * 24, g.BodyY + 12, 3.5f);
            Ink.Shape(c, bolt, Palette.Steel, 1.5f);
        }
        using var panel = Shapes.RoundRect(g.HeadX + 10, g.HeadY + 2, 16, 12, 3);
        Ink.Shape(c, panel, Palette.C(0x5CE0FF), 2f);
    }

    private static void Antenna(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 6, y = g.HeadY - g.HeadR + 2;
        Ink.Line(c, x, y + 4, x + 4, y - 28, Palette.Outline, 6f);
        Ink.Line(c, x, y + 4, x + 4, y - 28, Palette.Steel, 3f);
        Ink.Glow(c, x + 4, y - 32, 16, Palette.Red, 0.6f);
        using var ball = Shapes.Circle(x + 4, y - 32, 7);
        Ink.Shape(c, ball, Palette.Red, 2.5f);
        using var cap = Shapes.Ellipse(x, y + 4, 10, 5);
        Ink.Shape(c, cap, Palette.SteelDark, 2.5f);
    }

    private static void Beard(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX - 14, y = g.HeadY + 26;
        using var beard = Shapes.SoftPoly(8f, x - 14, y - 6, x + 26, y - 8, x + 20, y + 20, x + 6, y + 32, x - 6, y + 20);
        Ink.Shape(c, beard, Palette.C(0xE0782E));
        Ink.Line(c, x + 2, y + 2, x + 4, y + 18, Palette.C(0xB4561E), 2f);
        Ink.Line(c, x + 12, y, x + 12, y + 16, Palette.C(0xB4561E), 2f);
    }

    private static void VikingHelmet(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - 10;
        using var hornL = Shapes.SoftPoly(6f, x - 28, y - 16, x - 46, y - 30, x - 50, y - 52, x - 38, y - 34, x - 20, y - 26);
        using var hornR = Shapes.SoftPoly(6f, x + 28, y - 16, x + 46, y - 30, x + 50, y - 52, x + 38, y - 34, x + 20, y - 26);
        Ink.Shape(c, hornL, Palette.C(0xF3E6C8));
        Ink.Shape(c, hornR, Palette.C(0xF3E6C8));
        using var dome = new SKPath();
        dome.AddArc(new SKRect(x - g.HeadR - 2, g.HeadY - g.HeadR - 3, x + g.HeadR + 2, g.HeadY + g.HeadR + 1), 180f, 180f);
        dome.Close();
        Ink.Shape(c, dome, Palette.Steel);
        using var rim = Shapes.RoundRect(x - g.HeadR - 4, g.HeadY - 6, g.HeadR * 2 + 8, 10, 4);
        Ink.Shape(c, rim, Palette.Brass, 2.5f);
        Ink.Gloss(c, x - 10, g.HeadY - g.HeadR + 10, 10, 4, 0.6f);
    }

    private static void Scarf(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 10, y = g.HeadY + g.HeadR - 4;
        using var wrap = Shapes.SoftPoly(6f, x - 34, y - 8, x + 30, y - 10, x + 32, y + 4, x - 30, y + 8);
        using var end = Shapes.SoftPoly(4f, x + 12, y, x + 30, y + 2, x + 34, y + 30, x + 20, y + 30);
        Ink.Shape(c, end, Palette.C(0x2E9A4E));
        Ink.Shape(c, wrap, Palette.C(0x34B058));
        Ink.Line(c, x - 20, y - 4, x - 14, y + 4, SKColors.White.Alpha(0.8f), 3f);
        Ink.Line(c, x, y - 6, x + 6, y + 2, SKColors.White.Alpha(0.8f), 3f);
    }

    private static void SantaHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 14;
        using var cone = new SKPath();
        cone.MoveTo(x - 36, y);
        cone.CubicTo(x - 30, y - 40, x + 10, y - 56, x + 52, y - 30);
        cone.LineTo(x + 36, y);
        cone.Close();
        Ink.Shape(c, cone, Palette.Red);
        using var trim = Shapes.RoundRect(x - 40, y - 10, 80, 16, 8);
        Ink.Shape(c, trim, SKColors.White);
        using var pom = Shapes.Circle(x + 52, y - 28, 9);
        Ink.Shape(c, pom, SKColors.White);
    }

    private static void Collar(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 6, y = g.HeadY + g.HeadR - 2;
        using var band = Shapes.RoundRect(x - 32, y - 6, 62, 11, 5);
        Ink.Shape(c, band, Palette.C(0x2B2430), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            using var stud = Shapes.Poly(x - 24 + i * 15, y - 3, x - 20 + i * 15, y - 12, x - 16 + i * 15, y - 3);
            Ink.Shape(c, stud, Palette.Steel, 1.5f);
        }
    }

    private static void Mohawk(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 6;
        using var hair = Shapes.SoftPoly(3f, x - 24, y + 8, x - 26, y - 18, x - 14, y - 4, x - 10, y - 30, x, y - 8, x + 6, y - 34, x + 14, y - 6, x + 24, y - 28, x + 26, y - 2, x + 36, y - 18, x + 34, y + 12);
        Ink.Shape(c, hair, Palette.C(0xFF4FA8));
    }
}

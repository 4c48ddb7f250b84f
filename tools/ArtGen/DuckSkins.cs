/*
 * Lists the skins and holds the painters for their costumes and hats. DuckPainter.Build walks All
 * and makes two sprites per skin: a body, where DrawDuck calls the look's costume after the head,
 * and a separate hat. The painters share no state and place their shapes by offsets from the
 * DuckGeometry they are given. Within a painter the order of calls is the stacking order, later
 * shapes lying on top. The coordinates quoted below are for the rest pose, with the head at (60,
 * 52), radius 38, and the body at (84, 104).
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The shop's skins. Hats are painted in the body frame so they sit on the head of the idle pose.</summary>
public static class DuckSkins
{
    /// <summary>
    /// Id becomes part of the sprite names, as in skin_Skin_Pirate_hat, so it has to be unique, and
    /// the array order is the order in the atlas. Entries built from DuckLook.Default keep its
    /// colours and change only the costume. The default skin uses the tuft as its hat.
    /// </summary>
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
        new("Skin_Chef", new DuckLook(Palette.C(0xFFFFFF), Palette.C(0xF2F2F2), Palette.DuckBeak, Palette.DuckFeet, Neckerchief), ChefHat),
        new("Skin_Knight", new DuckLook(Palette.C(0xA9B4BE), Palette.C(0xC9D2DA), Palette.DuckBeak, Palette.C(0x6A7680), Breastplate), KnightHelmet),
        new("Skin_Astronaut", new DuckLook(Palette.C(0xF4F6F8), Palette.C(0xFFFFFF), Palette.DuckBeak, Palette.C(0xB0B8C0), SpaceBadge), SpaceHelmet),
        new("Skin_Wizard", new DuckLook(Palette.C(0x5A4AB8), Palette.C(0x7A6AD8), Palette.C(0xFFC24A), Palette.DuckFeet, WizardBeard), WizardHat),
        new("Skin_Detective", new DuckLook(Palette.C(0xC8A878), Palette.C(0xE0C898), Palette.DuckBeak, Palette.DuckFeet, Monocle), DeerstalkerHat),
    };

    private static void Neckerchief(SKCanvas c, DuckGeometry g)
    {
        // Anchored near the bottom of the head at y = 90, so the cloth hides the join between head
        // and body.
        float x = g.HeadX + 8, y = g.HeadY + g.HeadR - 2;
        using var knot = Shapes.SoftPoly(4f, x - 26, y - 6, x + 24, y - 6, x + 4, y + 18);
        Ink.Shape(c, knot, Palette.Red);
    }

    private static void ChefHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 8;
        // The puffs end at y - 12 and the band starts at y - 16, so the band, painted last, hides
        // their lower edges. The top reaches y = -40, which fits only because of the hat headroom.
        using var puff = Shapes.Puff(x - 22, y - 30, 18, x, y - 40, 22, x + 22, y - 30, 18);
        Ink.Shape(c, puff, SKColors.White);
        using var band = Shapes.RoundRect(x - 30, y - 16, 60, 22, 6);
        Ink.Shape(c, band, Palette.C(0xF4F4F4));
    }

    private static void Breastplate(SKCanvas c, DuckGeometry g)
    {
        // No clip is needed: at the plate's lower edge, y = 126, the body still extends about 36
        // px to each side and the plate only 30. Changing the body radii can break this.
        using var plate = Shapes.RoundRect(g.BodyX - 30, g.BodyY - 18, 60, 40, 14);
        Ink.Shape(c, plate, Palette.Steel);
        Ink.Line(c, g.BodyX, g.BodyY - 14, g.BodyX, g.BodyY + 18, Palette.SteelDark, 2.5f);
    }

    private static void KnightHelmet(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY;
        using var dome = new SKPath();
        // Starting at 180 degrees and sweeping 180 clockwise gives the upper half of the oval, and
        // Close adds a flat base at y = 51.
        dome.AddArc(new SKRect(x - g.HeadR - 3, y - g.HeadR - 4, x + g.HeadR + 3, y + g.HeadR + 2), 180f, 180f);
        dome.Close();
        Ink.Shape(c, dome, Palette.Steel);
        // Spans y = 40 to 52, which covers the flat base of the dome and crosses the eye at y =
        // 46.
        using var visor = Shapes.RoundRect(x - g.HeadR - 2, y - 12, g.HeadR * 2 + 4, 12, 4);
        Ink.Shape(c, visor, Palette.SteelDark, 2.5f);
        using var plume = Shapes.SoftPoly(6f, x - 4, y - g.HeadR - 2, x + 10, y - g.HeadR - 40, x + 34, y - g.HeadR - 30, x + 14, y - g.HeadR);
        Ink.Shape(c, plume, Palette.Red);
    }

    private static void SpaceBadge(SKCanvas c, DuckGeometry g)
    {
        // The stripe's ends lie about 6.3 px from the centre, inside the radius of 9, so it needs
        // no clip.
        using var badge = Shapes.Circle(g.BodyX - 12, g.BodyY, 9);
        Ink.Shape(c, badge, Palette.C(0x3E6EEA), 2f);
        Ink.Line(c, g.BodyX - 18, g.BodyY + 2, g.BodyX - 6, g.BodyY - 2, Palette.Red, 2f);
    }

    private static void SpaceHelmet(SKCanvas c, DuckGeometry g)
    {
        using var glass = Shapes.Circle(g.HeadX, g.HeadY, g.HeadR + 10);
        // The hat is a layer over the body sprite, so the glass must stay translucent for the face
        // to show through. With radius 48 its left edge is at x = 12, and the beak tip at x = 4
        // pokes out.
        Ink.Flat(c, glass, Palette.C(0x9AD8FF).Alpha(0.35f));
        Ink.Stroke(c, glass, Palette.C(0xE8EEF2), 6f);
        // Same path as the wide pale stroke, so the thin dark line runs along the middle of the
        // rim.
        Ink.Stroke(c, glass, Palette.Outline, 2.5f);
        Ink.Gloss(c, g.HeadX - 16, g.HeadY - g.HeadR + 4, 14, 6, 0.8f);
    }

    private static void WizardBeard(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX - 12, y = g.HeadY + 24;
        // Painted after the beak and starting at about y = 70, so it covers the lower beak and
        // leaves the upper one mostly free.
        using var beard = Shapes.SoftPoly(8f, x - 18, y - 6, x + 28, y - 8, x + 12, y + 44, x + 2, y + 50, x - 10, y + 30);
        Ink.Shape(c, beard, Palette.C(0xF0F0F4));
    }

    private static void WizardHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 12;
        // The tip lies at y = -48, the tallest point among these hats' outlines; raising it eats
        // into the 16 px left of HatHeadroom.
        using var cone = Shapes.SoftPoly(4f, x - 40, y, x + 2, y - 74, x + 18, y - 60, x + 40, y);
        Ink.Shape(c, cone, Palette.C(0x3A2E8A));
        // Comes after the cone so that it hides the cone's flat base.
        using var brim = Shapes.RoundRect(x - 50, y - 8, 100, 14, 7);
        Ink.Shape(c, brim, Palette.C(0x4A3EA8));
        using var star = Shapes.Star(x + 4, y - 32, 5, 10, 4.5f);
        Ink.Shape(c, star, Palette.Gold, 1.5f);
    }

    private static void Monocle(SKCanvas c, DuckGeometry g)
    {
        // Centred on the eye with the same offsets as HeadShape, and radius 15 against the open
        // eye's 14, so it frames the eye. Move both together.
        using var ring = Shapes.Circle(g.HeadX - 10, g.HeadY - 6, 15);
        Ink.Stroke(c, ring, Palette.Gold, 3f);
        // Starts about 16 px from the ring's centre, right at its edge, so the chain appears
        // attached.
        Ink.Line(c, g.HeadX - 2, g.HeadY + 8, g.HeadX + 8, g.HeadY + 36, Palette.Gold, 1.5f);
    }

    private static void DeerstalkerHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 10;
        using var cap = new SKPath();
        // The box is centred at y - 2, so the upper half ends there, level with the rear of the
        // peak.
        cap.AddArc(new SKRect(x - 34, y - 28, x + 34, y + 24), 180f, 180f);
        cap.Close();
        Ink.Shape(c, cap, Palette.C(0x8A6A3A));
        Ink.Line(c, x - 30, y - 4, x + 30, y - 4, Palette.C(0x5A4420), 2.5f);
        // The seams are not clipped. Their upper ends sit just below the curve, which at x - 14
        // lies near y - 25.7.
        Ink.Line(c, x - 14, y - 24, x - 14, y - 2, Palette.C(0x5A4420), 2f);
        Ink.Line(c, x + 10, y - 26, x + 10, y - 2, Palette.C(0x5A4420), 2f);
        // Points left, the way the duck faces.
        using var peak = Shapes.SoftPoly(4f, x - 34, y - 2, x - 56, y + 4, x - 30, y + 8);
        Ink.Shape(c, peak, Palette.C(0x7A5A2E));
    }

    private static void EyePatch(SKCanvas c, DuckGeometry g)
    {
        Ink.Line(c, g.HeadX - 36, g.HeadY - 22, g.HeadX + 34, g.HeadY - 2, Palette.Outline, 4f);
        // Painted over the strap and the open eye, at the offsets HeadShape uses for the eye; the
        // strap seems to pass behind it.
        using var patch = Shapes.Ellipse(g.HeadX - 10, g.HeadY - 6, 13, 14);
        Ink.Shape(c, patch, Palette.C(0x2B2430));
    }

    private static void PirateHat(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 6;
        // The point at (x, y - 4) lifts the middle of the lower edge, so the brim curves up
        // between its two corners.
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
        // The band is wider than the head, so the clip trims it to the round face.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var band = Shapes.Rect(g.HeadX - 50, g.HeadY - 20, 100, 24);
        Ink.Flat(c, band, Palette.C(0xF3D9B8));
        c.Restore();
        // The band has just covered the eye from HeadShape, so it is painted again. It is an open
        // eye whatever pose.Eyes says, which suits the rest pose used for skin bodies.
        Ink.Eye(c, g.HeadX - 10, g.HeadY - 6, 12f);
    }

    private static void NinjaBand(SKCanvas c, DuckGeometry g)
    {
        float y = g.HeadY - g.HeadR + 14;
        c.Save();
        // The clip is 1.5 px larger than the head, so the band also covers the head's outline
        // instead of stopping inside it.
        using var head = Shapes.Circle(g.HeadX, g.HeadY, g.HeadR + 1.5f);
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var band = Shapes.Rect(g.HeadX - 50, y - 7, 100, 13);
        Ink.Shape(c, band, Palette.Red, 2.5f);
        c.Restore();
        // The loose ends reach x = 128, far outside the head, so they are painted once the clip is
        // gone. The knot comes last and hides their roots.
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
            // The middle dot sits 6 px lower, giving (50, 88), (64, 94) and (78, 88), which
            // follows the cloth down to its point.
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
        // The brim goes over crown and band so that it lies in front of them.
        Ink.Shape(c, brim, Palette.C(0xB87844));
    }

    private static void Bolts(SKCanvas c, DuckGeometry g)
    {
        Ink.Line(c, g.BodyX - 30, g.BodyY - 4, g.BodyX + 30, g.BodyY - 4, Palette.SteelDark, 2f);
        for (int i = 0; i < 3; i++)
        {
            // The bolts sit at x = 60, 84 and 108, evenly about the body's centre.
            using var bolt = Shapes.Circle(g.BodyX - 24 + i * 24, g.BodyY + 12, 3.5f);
            Ink.Shape(c, bolt, Palette.Steel, 1.5f);
        }
        using var panel = Shapes.RoundRect(g.HeadX + 10, g.HeadY + 2, 16, 12, 3);
        Ink.Shape(c, panel, Palette.C(0x5CE0FF), 2f);
    }

    private static void Antenna(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 6, y = g.HeadY - g.HeadR + 2;
        // The wide dark line under the narrower steel one leaves a 1.5 px outline on each side.
        Ink.Line(c, x, y + 4, x + 4, y - 28, Palette.Outline, 6f);
        Ink.Line(c, x, y + 4, x + 4, y - 28, Palette.Steel, 3f);
        // The glow must come before the ball, or it would wash over it.
        Ink.Glow(c, x + 4, y - 32, 16, Palette.Red, 0.6f);
        using var ball = Shapes.Circle(x + 4, y - 32, 7);
        Ink.Shape(c, ball, Palette.Red, 2.5f);
        // Covers the foot of the rod, so the rod seems to grow out of the cap.
        using var cap = Shapes.Ellipse(x, y + 4, 10, 5);
        Ink.Shape(c, cap, Palette.SteelDark, 2.5f);
    }

    private static void Beard(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX - 14, y = g.HeadY + 26;
        // Its upper edge overlaps the lower beak, so the beard hangs from the face rather than
        // from the body.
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
        // The horns go under the dome, which hides their inner ends. They hang from y, while dome
        // and rim are placed from g.HeadY directly.
        Ink.Shape(c, hornL, Palette.C(0xF3E6C8));
        Ink.Shape(c, hornR, Palette.C(0xF3E6C8));
        using var dome = new SKPath();
        dome.AddArc(new SKRect(x - g.HeadR - 2, g.HeadY - g.HeadR - 3, x + g.HeadR + 2, g.HeadY + g.HeadR + 1), 180f, 180f);
        dome.Close();
        Ink.Shape(c, dome, Palette.Steel);
        // Spans y = 46 to 56 and hides the dome's flat base at 51; it is 2 px wider than the dome
        // on each side.
        using var rim = Shapes.RoundRect(x - g.HeadR - 4, g.HeadY - 6, g.HeadR * 2 + 8, 10, 4);
        Ink.Shape(c, rim, Palette.Brass, 2.5f);
        Ink.Gloss(c, x - 10, g.HeadY - g.HeadR + 10, 10, 4, 0.6f);
    }

    private static void Scarf(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX + 10, y = g.HeadY + g.HeadR - 4;
        using var wrap = Shapes.SoftPoly(6f, x - 34, y - 8, x + 30, y - 10, x + 32, y + 4, x - 30, y + 8);
        using var end = Shapes.SoftPoly(4f, x + 12, y, x + 30, y + 2, x + 34, y + 30, x + 20, y + 30);
        // The hanging end goes first so that the wrap covers where it starts.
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
        // One curve runs from the left brim over the crown to the drooping tip at (x + 52, y -
        // 30); the straight line then comes back to the right brim.
        cone.CubicTo(x - 30, y - 40, x + 10, y - 56, x + 52, y - 30);
        cone.LineTo(x + 36, y);
        cone.Close();
        Ink.Shape(c, cone, Palette.Red);
        using var trim = Shapes.RoundRect(x - 40, y - 10, 80, 16, 8);
        Ink.Shape(c, trim, SKColors.White);
        // Centred 2 px below the tip of the cone, so it covers the point.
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
            // The studs are 15 px apart, each 8 px wide. The last ends at x + 29, just inside the
            // band's right end at x + 30, so a fifth would need a wider band.
            using var stud = Shapes.Poly(x - 24 + i * 15, y - 3, x - 20 + i * 15, y - 12, x - 16 + i * 15, y - 3);
            Ink.Shape(c, stud, Palette.Steel, 1.5f);
        }
    }

    private static void Mohawk(SKCanvas c, DuckGeometry g)
    {
        float x = g.HeadX, y = g.HeadY - g.HeadR + 6;
        // One outline with peaks and dips in turn, tallest near the middle at y - 34, which is -14
        // and needs the headroom.
        using var hair = Shapes.SoftPoly(3f, x - 24, y + 8, x - 26, y - 18, x - 14, y - 4, x - 10, y - 30, x, y - 8, x + 6, y - 34, x + 14, y - 6, x + 24, y - 28, x + 26, y - 2, x + 36, y - 18, x + 34, y + 12);
        Ink.Shape(c, hair, Palette.C(0xFF4FA8));
    }
}

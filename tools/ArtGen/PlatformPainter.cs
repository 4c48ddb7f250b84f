/*
 * Paints the four sprites of the platforms atlas at fixed pixel coordinates. Build hands each
 * painter to SpriteImage.Paint, which gives it a cleared canvas of the stated size and normalises
 * the pivot. Later shapes cover earlier ones, so each painter works from back to front. A size or
 * pivot changed in Build has to be matched by hand in the painter's numbers.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Platforms that move and the jump aids beside them: a riveted steel lift plate with warning stripes at its
/// ends, a wooden plank on a hub that spins, a rubber wall bumper that throws a walker off the wall, and a
/// springboard on a coiled spring.
/// </summary>
public static class PlatformPainter
{
    public static Atlas Build()
    {
        // Three pivots sit on drawn features: the steel plate's top edge at y 4, the hub's centre
        // at (192, 32), and the bottom of the springboard's foot at 92 + 18 = 110.
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("platform_moving", 384, 52, 192, 4, MovingPlate),
            SpriteImage.Paint("platform_rotating", 384, 64, 192, 32, SpinningPlank),
            SpriteImage.Paint("wall_bumper", 72, 256, 8, 254, WallBumper),
            SpriteImage.Paint("springboard", 256, 112, 128, 110, Springboard),
        };
        return new Atlas("platforms", 128, s);
    }

    private static void MovingPlate(SKCanvas c)
    {
        using var plate = Shapes.RoundRect(4, 4, 376, 44, 8);
        Ink.Shape(c, plate, Palette.Steel);
        using var rail = Shapes.Rect(10, 8, 364, 6);
        Ink.Flat(c, rail, Palette.C(0xC9D3DC));
        foreach (var x0 in new[] { 8f, 316f })
            for (var i = 0; i < 4; i++)
            {
                // Four stripes from each start, 16 px apart: x runs from 8 to 56 on the left and
                // from 316 to 364 on the right.
                var x = x0 + i * 16f;
                using var stripe = Shapes.Poly(x, 44f, x + 10f, 16f, x + 18f, 16f, x + 8f, 44f);
                Ink.Flat(c, stripe, i % 2 == 0 ? Palette.Gold : Palette.Outline);
            }
        for (float x = 96f; x < 300f; x += 48f)
        {
            using var rivet = Shapes.Circle(x, 32f, 5f);
            Ink.Shape(c, rivet, Palette.SteelDark, 1.5f);
        }
    }

    private static void SpinningPlank(SKCanvas c)
    {
        using var plank = Shapes.RoundRect(4, 12, 376, 40, 12);
        Ink.Shape(c, plank, Palette.WoodStock);
        for (float x = 48f; x < 360f; x += 64f) Ink.Line(c, x, 16f, x, 48f, Palette.C(0x6E4226), 3f);
        Ink.Line(c, 16f, 24f, 368f, 24f, Palette.C(0xC48A58), 3f);
        using var hub = Shapes.Circle(192f, 32f, 26f);
        Ink.Shape(c, hub, Palette.Gunmetal);
        using var axle = Shapes.Circle(192f, 32f, 10f);
        Ink.Shape(c, axle, Palette.Brass, 2f);
    }

    private static void WallBumper(SKCanvas c)
    {
        using var mount = Shapes.RoundRect(40, 8, 28, 240, 6);
        Ink.Shape(c, mount, Palette.Gunmetal);
        using var pad = Shapes.RoundRect(6, 20, 42, 216, 20);
        Ink.Shape(c, pad, Palette.Red);
        // Gives arrows at y = 70, 130 and 190, each with its tip at x 14, on the side away from
        // the mount.
        for (float y = 70f; y < 220f; y += 60f)
        {
            using var arrow = Shapes.Poly(14f, y, 34f, y - 18f, 34f, y - 8f, 42f, y - 8f, 42f, y + 8f, 34f, y + 8f, 34f, y + 18f);
            Ink.Flat(c, arrow, Palette.White);
        }
    }

    private static void Springboard(SKCanvas c)
    {
        using var foot = Shapes.RoundRect(20, 92, 216, 18, 6);
        Ink.Shape(c, foot, Palette.Gunmetal);
        // The upper coils run behind the board, so they have to be drawn before it.
        for (float y = 52f; y < 92f; y += 10f) Ink.Line(c, 150f, y, 206f, y + 5f, Palette.Steel, 4f);
        using var hinge = Shapes.Circle(40f, 92f, 12f);
        Ink.Shape(c, hinge, Palette.SteelDark);
        using var board = Shapes.Poly(28f, 86f, 236f, 30f, 244f, 48f, 38f, 100f);
        Ink.Shape(c, board, Palette.C(0xD08A3A));
        foreach (var x in new[] { 110f, 170f })
        {
            // The 0.27 follows the board's top edge, which rises 56 px over 208; the arrow at 170
            // is thus lifted 60 * 0.27 = 16.2 px above the one at 110.
            using var arrow = Shapes.Poly(x - 10f, 70f - (x - 110f) * 0.27f, x + 12f, 52f - (x - 110f) * 0.27f, x + 2f, 76f - (x - 110f) * 0.27f);
            Ink.Flat(c, arrow, Palette.FireHot);
        }
    }
}

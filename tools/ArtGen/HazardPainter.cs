/*
 * Builds the atlas of spikes, pit darkness, jump pad and jump wall. Build gives each sprite a
 * name, a size, a pivot and one of the private painters below, which draws in that sprite's own
 * pixel space. The painters share no state, but their coordinates rely on the sizes given in
 * Build, so the two must change together.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Hazards: a strip of steel spikes with reddened tips on a riveted base, two units wide, and the darkness
/// that fills a deadly pit (clear at its rim, near black a few units down, with a faint red glow deep down);
/// the jump aids: a spring pad and a glowing climbing strip for walls.
/// </summary>
public static class HazardPainter
{
    private const int SpikeCount = 4;

    public static Atlas Build()
    {
        // Pivots are centred across. Vertically they sit 2 pixels above the lower edge for the
        // solid pieces, but at the top for the pit shade, which therefore hangs down from its
        // anchor.
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("spikes", 256, 112, 128, 110, Spikes),
            SpriteImage.Paint("pit_shade", 128, 512, 64, 0, PitShade),
            SpriteImage.Paint("jump_pad", 160, 72, 80, 70, JumpPad),
            SpriteImage.Paint("jump_wall", 80, 272, 40, 270, JumpWall),
        };
        return new Atlas("hazards", 128, s);
    }

    private static void JumpPad(SKCanvas c)
    {
        using var spring = Shapes.Rect(40, 30, 80, 26);
        Ink.Shape(c, spring, Palette.SteelDark, 2f);
        // Gives four sloping coils, at y 34, 41, 48 and 55. The foot and the top plate are painted
        // afterwards and cover the spring's ends.
        for (float y = 34f; y < 56f; y += 7f) Ink.Line(c, 44, y, 116, y + 4f, Palette.Steel, 3f);
        using var foot = Shapes.RoundRect(16, 54, 128, 16, 5);
        Ink.Shape(c, foot, Palette.Gunmetal);
        using var top = Shapes.RoundRect(6, 10, 148, 22, 10);
        Ink.Shape(c, top, Palette.Green);
        foreach (var x in new[] { 50f, 80f, 110f })
        {
            using var arrow = Shapes.Poly(x - 9f, 26f, x, 14f, x + 9f, 26f);
            Ink.Flat(c, arrow, Palette.FireHot);
        }
    }

    private static void JumpWall(SKCanvas c)
    {
        using var strip = Shapes.RoundRect(8, 4, 64, 264, 14);
        Ink.Shape(c, strip, Palette.C(0x4B8F3A));
        // Gives four upward chevrons, at y 40, 96, 152 and 208; the next would be at 264 and is
        // stopped by the limit.
        for (float y = 40f; y < 260f; y += 56f)
        {
            using var chevron = Shapes.Poly(20f, y, 40f, y - 22f, 60f, y, 52f, y + 6f, 40f, y - 8f, 28f, y + 6f);
            Ink.Flat(c, chevron, Palette.FireHot);
        }
    }

    private static void PitShade(SKCanvas c)
    {
        // Colours and stops pair up by index, so both arrays need the same length. Over 512 pixels
        // the stops fall at about 0, 113, 307 and 512, so the darkness gathers quickly below the
        // rim.
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 512),
                new[] { Palette.C(0x1C1422, 0x00), Palette.C(0x1C1422, 0xD8), Palette.C(0x120C16, 0xF6), Palette.C(0x3A1016, 0xF8) },
                new[] { 0f, 0.22f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 128, 512, paint);
    }

    private static void Spikes(SKCanvas c)
    {
        const float baseTop = 84f, width = 256f, tipY = 8f;
        // An 8 pixel margin on both sides leaves 240, so each spike gets a slot of 60, starting at
        // x 8, 68, 128 and 188. The 4 pixel inset on each side leaves gaps of 8 between spikes.
        float step = (width - 16f) / SpikeCount;
        for (int i = 0; i < SpikeCount; i++)
        {
            float x0 = 8f + i * step;
            float mid = x0 + step / 2f;
            using var spike = Shapes.Poly(x0 + 4f, baseTop, mid, tipY, x0 + step - 4f, baseTop);
            Ink.Shape(c, spike, Palette.Steel);
            Ink.Line(c, mid, tipY + 10f, mid + step * 0.18f, baseTop - 4f, Palette.SteelDark, 3f);
            // At 22 below the point the spike is about 7.5 wide on each side of its middle, so a
            // half width of 7 keeps the red inside the steel.
            using var tip = Shapes.Poly(mid - 7f, tipY + 22f, mid, tipY + 2f, mid + 7f, tipY + 22f);
            Ink.Flat(c, tip, Palette.Red);
        }
        // Painted after the spikes so that it covers their lower edges.
        using var plate = Shapes.RoundRect(2f, baseTop, width - 4f, 24f, 6f);
        Ink.Shape(c, plate, Palette.Gunmetal);
        // Gives five rivets from x 24 to 232, evenly placed about the middle at 128.
        for (float x = 24f; x < width - 8f; x += 52f)
        {
            using var rivet = Shapes.Circle(x, baseTop + 12f, 4f);
            Ink.Shape(c, rivet, Palette.Steel, 1.5f);
        }
    }
}

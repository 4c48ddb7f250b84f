using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Arena pieces of biome 1: a wooden door in a stone arch and a mossy pipe that enemies come out of (four
/// frames each, shut to open), the stone wall that rises at an arena's edges, and the blinking danger sign.
/// </summary>
public static class ArenaPainter
{
    private static readonly BiomePalette Forest = Palette.Biomes[0];
    private const int DoorFrames = 4;

    public static Atlas Build()
    {
        var s = new List<SpriteImage>();
        for (int i = 0; i < DoorFrames; i++)
        {
            float open = i / (float)(DoorFrames - 1);
            s.Add(SpriteImage.Paint($"door_{i}", 208, 272, 104, 270, c => Door(c, open)));
            s.Add(SpriteImage.Paint($"pipe_{i}", 192, 208, 96, 206, c => Pipe(c, open)));
        }
        s.Add(SpriteImage.Paint("wall", 128, 1024, 64, 1022, Wall));
        s.Add(SpriteImage.Paint("danger_on", 256, 224, 128, 112, c => Danger(c, true)));
        s.Add(SpriteImage.Paint("danger_off", 256, 224, 128, 112, c => Danger(c, false)));
        return new Atlas("arena", 128, s);
    }

    /// <summary>A stone arch with a plank door that swings inward: open 0 is shut, 1 wide open on the dark.</summary>
    private static void Door(SKCanvas c, float open)
    {
        using var arch = Shapes.Union(Shapes.Rect(8, 70, 192, 200), Shapes.Circle(104, 84, 96));
        Ink.Shape(c, arch, Forest.Stone);
        foreach (var (x, y, len) in new[] { (16f, 236f, 40f), (150f, 236f, 42f), (14f, 170f, 34f), (160f, 160f, 34f), (26f, 104f, 30f), (152f, 96f, 30f), (84f, 10f, 40f) })
            Ink.Line(c, x, y, x + len, y, Forest.StoneShade, 3f);
        using var hole = Shapes.Union(Shapes.Rect(40, 96, 128, 174), Shapes.Circle(104, 100, 64));
        Ink.Shape(c, hole, Palette.C(0x1C1422), 3f, shade: false);
        float w = 128f * (1f - open * 0.82f);
        if (w > 4f)
        {
            using var door = Shapes.Union(Shapes.Rect(40, 100, w, 170), Shapes.Ellipse(40 + w / 2f, 102, w / 2f, 64 * (w / 128f) + 2f));
            Ink.Shape(c, door, Forest.Wood);
            for (float x = 40 + w / 4f; x < 40 + w - 2f; x += w / 4f)
                Ink.Line(c, x, 70, x, 266, Forest.WoodShade, 2.5f);
            Ink.Line(c, 44, 140, 36 + w, 140, Palette.SteelDark, 6f);
            Ink.Line(c, 44, 230, 36 + w, 230, Palette.SteelDark, 6f);
            if (w > 40f)
            {
                using var knob = Shapes.Circle(40 + w - 16, 188, 6);
                Ink.Shape(c, knob, Palette.Brass, 2f);
            }
        }
        if (open > 0f)
        {
            // Eyes glint in the dark behind an open door.
            using var eyeA = Shapes.Circle(118, 170, 5);
            using var eyeB = Shapes.Circle(138, 170, 5);
            Ink.Flat(c, eyeA, Palette.FireHot.Alpha(open));
            Ink.Flat(c, eyeB, Palette.FireHot.Alpha(open));
        }
        using var step = Shapes.RoundRect(2, 254, 204, 16, 5);
        Ink.Shape(c, step, Forest.StoneShade);
        using var moss = Shapes.Puff(20, 72, 14, 40, 62, 12, 174, 78, 16, 190, 94, 10);
        Ink.Shape(c, moss, Forest.Grass, 2f);
    }

    /// <summary>A wide mossy pipe standing in the ground with a hatch that lifts open.</summary>
    private static void Pipe(SKCanvas c, float open)
    {
        using var body = Shapes.Rect(36, 70, 120, 136);
        Ink.Shape(c, body, Palette.C(0x4F8A5C));
        for (float y = 96; y < 200; y += 34)
            Ink.Line(c, 40, y, 152, y, Palette.C(0x3A6A46), 4f);
        using var rim = Shapes.RoundRect(18, 50, 156, 36, 10);
        Ink.Shape(c, rim, Palette.C(0x62A06E));
        using var mouth = Shapes.Ellipse(96, 60, 64, 12);
        Ink.Shape(c, mouth, Palette.C(0x1C1422), 2.5f, shade: false);
        // The hatch tips up about its back edge as it opens.
        float lift = open * 46f;
        using var hatch = Shapes.Poly(28, 58 - lift * 0.2f, 164, 58 - lift, 164, 46 - lift, 28, 46 - lift * 0.2f);
        Ink.Shape(c, hatch, Palette.Steel);
        using var bolt = Shapes.Circle(96, 52 - lift * 0.6f, 6);
        Ink.Shape(c, bolt, Palette.SteelDark, 2f);
        using var moss = Shapes.Puff(30, 84, 12, 50, 80, 10, 150, 86, 12);
        Ink.Shape(c, moss, Forest.Grass, 2f);
        using var soil = Shapes.Ellipse(96, 202, 90, 10);
        Ink.Flat(c, soil, Forest.DirtShade);
    }

    /// <summary>A tall wall of stacked stones, bottom centre on the floor.</summary>
    private static void Wall(SKCanvas c)
    {
        using var wall = Shapes.RoundRect(10, 8, 108, 1012, 10);
        Ink.Shape(c, wall, Forest.Stone);
        for (int row = 0; row < 16; row++)
        {
            float y = 8 + row * 63f;
            Ink.Line(c, 12, y, 116, y, Forest.StoneShade, 4f);
            float x = row % 2 == 0 ? 64f : 40f;
            Ink.Line(c, x, y, x, y + 63f, Forest.StoneShade, 4f);
            if (row % 2 == 1) Ink.Line(c, 88, y, 88, y + 63f, Forest.StoneShade, 4f);
        }
        using var spikes = Shapes.Poly(10, 12, 28, -4, 46, 12, 64, -4, 82, 12, 100, -4, 118, 12);
        Ink.Shape(c, spikes, Palette.Steel, 2.5f);
        using var moss = Shapes.Puff(18, 1000, 16, 50, 1006, 14, 100, 1002, 16);
        Ink.Shape(c, moss, Forest.Grass, 2f);
    }

    /// <summary>A red-rimmed warning triangle with an exclamation mark; the dim frame is the blink's off half.</summary>
    private static void Danger(SKCanvas c, bool lit)
    {
        var rim = lit ? Palette.Red : Palette.Red.Darken(0.45f);
        var fill = lit ? Palette.FireHot : Palette.FireHot.Darken(0.5f);
        if (lit) Ink.Glow(c, 128, 120, 118, Palette.Red, 0.55f);
        using var outer = Shapes.SoftPoly(18, 128, 10, 246, 212, 10, 212);
        Ink.Shape(c, outer, rim, 4f);
        using var inner = Shapes.SoftPoly(10, 128, 52, 210, 192, 46, 192);
        Ink.Shape(c, inner, fill, 3f);
        using var bar = Shapes.Capsule(128, 86, 128, 140, 20);
        Ink.Flat(c, bar, Palette.Outline);
        using var dot = Shapes.Circle(128, 168, 11);
        Ink.Flat(c, dot, Palette.Outline);
    }
}

using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// The vehicles: the duck's armoured car (body, a wheel drawn once and turned by the game, the duck seated
/// in the open cab) and the raiders' motorbike. Bodies face right; their pivot is the middle of the axle line,
/// so the game can let the body ride up and down on its springs over the wheels.
/// </summary>
public static class VehiclePainter
{
    private const int PixelsPerUnit = 96;
    private static readonly SKColor Armour = Palette.C(0x5E7A3A);
    private static readonly SKColor ArmourDark = Palette.C(0x3F5528);
    private static readonly SKColor ArmourLight = Palette.C(0x88A856);
    private static readonly SKColor Tyre = Palette.C(0x262228);
    private static readonly SKColor Rim = Palette.C(0xB8C0C8);
    private static readonly SKColor BikeRed = Palette.C(0xC8382F);

    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("hummer_body", 320, 150, 160, 120, HummerBody),
            SpriteImage.Paint("wheel", 72, 72, 36, 36, c => Wheel(c, 36, 36, 32)),
            SpriteImage.Paint("duck_seated", 90, 90, 45, 86, DuckSeated),
            SpriteImage.Paint("bike_body", 200, 110, 100, 88, BikeBody),
            SpriteImage.Paint("bike_wheel", 56, 56, 28, 28, c => Wheel(c, 28, 28, 25)),
            SpriteImage.Paint("bumper", 40, 60, 8, 50, Bumper),
        };
        return new Atlas("vehicles", PixelsPerUnit, s);
    }

    /// <summary>A boxy armoured car, a see-through cab in the middle, armour plates and rivets, a headlight at the front.</summary>
    private static void HummerBody(SKCanvas c)
    {
        Ink.GroundShadow(c, 160, 138, 140, 10);
        using var hull = Shapes.SoftPoly(10, 10, 120, 14, 70, 80, 62, 110, 30, 250, 30, 290, 66, 312, 74, 312, 120);
        Ink.Shape(c, hull, Armour);
        using var plate = Shapes.SoftPoly(6, 24, 112, 28, 82, 300, 82, 300, 112);
        Ink.Shape(c, plate, ArmourDark);
        // The side window is a clear pane: the driver sits behind the body and shows through it.
        using var window = Shapes.SoftPoly(6, 118, 36, 246, 36, 280, 70, 118, 70);
        using (var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear }) c.DrawPath(window, cut);
        Ink.Fill(c, window, Palette.C(0x9FD8F0, 0x40), shade: false);
        Ink.Stroke(c, window, ArmourDark, 4f);
        Ink.Gloss(c, 224, 44, 26, 4, 0.35f);
        using var roofBar = Shapes.RoundRect(96, 18, 150, 10, 4);
        Ink.Shape(c, roofBar, ArmourLight);
        for (int i = 0; i < 8; i++)
        {
            using var rivet = Shapes.Circle(40 + i * 34, 97, 3.5f);
            Ink.Flat(c, rivet, ArmourLight);
        }
        using var light = Shapes.Ellipse(304, 86, 8, 6);
        Ink.Shape(c, light, Palette.FireHot);
        Ink.Glow(c, 314, 86, 14, Palette.FireHot, 0.5f);
        using var star = Shapes.Star(70, 96, 5, 11, 5);
        Ink.Flat(c, star, Palette.C(0xE8E0C0));
        using var arch1 = Shapes.Ellipse(72, 122, 40, 22);
        using var arch2 = Shapes.Ellipse(248, 122, 40, 22);
        Ink.Flat(c, arch1, Palette.C(0x1C1A1E));
        Ink.Flat(c, arch2, Palette.C(0x1C1A1E));
    }

    /// <summary>A chunky tyre with tread blocks and a five-spoke rim, so its turning shows.</summary>
    private static void Wheel(SKCanvas c, float cx, float cy, float r)
    {
        using var tyre = Shapes.Circle(cx, cy, r);
        Ink.Shape(c, tyre, Tyre, shade: false);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            Ink.Line(c, cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, Palette.C(0x4A4450), 3f);
        }
        using var rim = Shapes.Circle(cx, cy, r * 0.55f);
        Ink.Shape(c, rim, Rim);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Ink.Line(c, cx, cy, cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.5f, Palette.SteelDark, 3f);
        }
        using var hub = Shapes.Circle(cx, cy, r * 0.16f);
        Ink.Shape(c, hub, Palette.Brass);
    }

    /// <summary>The duck at the wheel: head and shoulders with a driving goggle band, facing right.</summary>
    private static void DuckSeated(SKCanvas c)
    {
        using var body = Shapes.Ellipse(42, 70, 30, 18);
        Ink.Shape(c, body, Palette.DuckBody);
        using var head = Shapes.Circle(48, 36, 24);
        Ink.Shape(c, head, Palette.DuckBody);
        using var beak = Shapes.SoftPoly(3, 66, 38, 88, 44, 66, 50);
        Ink.Shape(c, beak, Palette.DuckBeak);
        using var band = Shapes.RoundRect(26, 22, 44, 9, 4);
        Ink.Shape(c, band, Palette.C(0x5A3A22));
        Ink.Eye(c, 58, 32, 5.5f, 0.4f, 0.1f);
        using var cheek = Shapes.Circle(56, 46, 5);
        Ink.Flat(c, cheek, Palette.DuckCheek);
        Ink.Line(c, 62, 72, 84, 64, Palette.Gunmetal, 6f);
        using var wheel = Shapes.Circle(84, 62, 8);
        Ink.Stroke(c, wheel, Palette.Gunmetal, 4f);
    }

    /// <summary>A red dirt bike with a long seat for two riders and an exhaust.</summary>
    private static void BikeBody(SKCanvas c)
    {
        Ink.GroundShadow(c, 100, 104, 90, 6);
        using var frame = Shapes.SoftPoly(6, 30, 70, 60, 46, 150, 46, 176, 72, 150, 84, 56, 84);
        Ink.Shape(c, frame, BikeRed);
        using var seat = Shapes.RoundRect(44, 36, 96, 14, 7);
        Ink.Shape(c, seat, Palette.C(0x2E2A30));
        using var tank = Shapes.SoftPoly(6, 130, 44, 168, 36, 178, 58, 140, 62);
        Ink.Shape(c, tank, Palette.C(0xE8E0C0));
        Ink.Line(c, 170, 40, 186, 18, Palette.Steel, 5f);
        Ink.Line(c, 180, 20, 194, 16, Palette.Gunmetal, 5f);
        using var exhaust = Shapes.Capsule(14, 78, 70, 78, 10);
        Ink.Shape(c, exhaust, Palette.Steel);
        Ink.Line(c, 40, 84, 40, 88, Palette.Gunmetal, 4f);
    }

    /// <summary>The ram on the car's nose: a steel plate with a hazard edge.</summary>
    private static void Bumper(SKCanvas c)
    {
        using var plate = Shapes.SoftPoly(4, 2, 4, 22, 10, 30, 50, 2, 56);
        Ink.Shape(c, plate, Palette.Steel);
        for (int i = 0; i < 4; i++)
            Ink.Line(c, 6, 12 + i * 11, 20, 18 + i * 11, Palette.Gold, 4f);
    }
}

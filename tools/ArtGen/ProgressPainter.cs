using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Checkpoints and hidden ducks: a pole and a separate flag cloth (grey before the duck passes, green with a
/// duck badge after) that the game runs up the pole, and the hidden duck with a soft glow to spot it by.
/// </summary>
public static class ProgressPainter
{
    public static Atlas Build()
    {
        var s = new List<SpriteImage>
        {
            SpriteImage.Paint("checkpoint_pole", 48, 200, 24, 198, Pole),
            SpriteImage.Paint("checkpoint_flag_down", 80, 56, 2, 54, c => Cloth(c, Palette.C(0xB0B0B8), false)),
            SpriteImage.Paint("checkpoint_flag_up", 80, 56, 2, 54, c => Cloth(c, Palette.C(0x4CC24A), true)),
            SpriteImage.Paint("hidden_duck", 96, 88, 48, 82, HiddenDuck),
        };
        return new Atlas("progress", 128, s);
    }

    private static void Pole(SKCanvas c)
    {
        using var foot = Shapes.RoundRect(6, 184, 36, 14, 6);
        Ink.Shape(c, foot, Palette.C(0x6A6A74));
        using var pole = Shapes.RoundRect(20, 12, 8, 176, 4);
        Ink.Shape(c, pole, Palette.Steel);
        Ink.Line(c, 22.5f, 18, 22.5f, 180, Palette.Steel.Lighten(0.35f), 2f);
        using var knob = Shapes.Circle(24, 12, 8);
        Ink.Shape(c, knob, Palette.Gold);
    }

    // The cloth hangs to the right of the pole, its bottom-left corner at the pivot.
    private static void Cloth(SKCanvas c, SKColor color, bool reached)
    {
        using var cloth = new SKPath();
        cloth.MoveTo(2, 6);
        cloth.QuadTo(34, -2, 74, 10);
        cloth.QuadTo(58, 28, 74, 48);
        cloth.QuadTo(34, 40, 2, 52);
        cloth.Close();
        Ink.Shape(c, cloth, color);
        Ink.Line(c, 8, 14, 56, 12, color.Lighten(0.25f), 2.5f);
        if (!reached) return;
        using var badge = Shapes.Circle(32, 28, 11);
        Ink.Shape(c, badge, Palette.DuckBody, 2f);
        using var beak = Shapes.Circle(24, 29, 3.5f);
        Ink.Shape(c, beak, Palette.C(0xFF8A2A), 1.5f);
    }

    private static void HiddenDuck(SKCanvas c)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(48, 48), 44,
                new[] { Palette.Gold.WithAlpha(150), Palette.Gold.WithAlpha(0) }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(48, 48, 44, glow);
        Icons.RubberDuck(c, 50, 50, 28);
    }
}

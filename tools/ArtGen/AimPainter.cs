using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>The segments aim lines are built of: a round dot for dotted and ballistic lines, a short dash for the sniper's line.</summary>
public static class AimPainter
{
    public static Atlas Build() => new("aim", 128, new List<SpriteImage>
    {
        SpriteImage.Paint("aim_dot", 20, 20, 10, 10, c =>
        {
            using var dot = Shapes.Circle(10, 10, 7);
            Ink.Flat(c, dot, SKColors.White);
            Ink.Stroke(c, dot, Palette.Outline.Alpha(0.7f), 2.5f);
        }),
        SpriteImage.Paint("aim_dash", 24, 8, 12, 4, c =>
        {
            using var dash = Shapes.RoundRect(1, 1, 22, 6, 3);
            Ink.Flat(c, dash, SKColors.White);
        }),
    });
}

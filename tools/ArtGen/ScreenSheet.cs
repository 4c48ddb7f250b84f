/*
 * Lays screenshots out in a grid three columns wide and writes it as a PNG. Write decodes every
 * file before drawing, because the largest width and height set the size of all cells. It then
 * draws each shot with its caption and frees it; shots and decoded images are matched by index.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Tiles game screenshots into one sheet, each scaled to half size with its caption underneath:
/// dotnet run --project tools/ArtGen -- --screens OUT.png CAPTION=IN.png ...
/// </summary>
public static class ScreenSheet
{
    private const int Columns = 3;
    private const float Scale = 0.5f;
    private const int CaptionHeight = 34;
    /// <summary>
    /// Relative to the working directory; when no typeface can be loaded from it, the default one
    /// is used.
    /// </summary>
    private const string FontFile = "content/fonts/DejaVuSans-Bold.ttf";

    public static void Write(string path, IReadOnlyList<(string Caption, string File)> shots)
    {
        var images = shots.Select(s => SKBitmap.Decode(s.File) ?? throw new IOException($"{s.File}: not a PNG")).ToList();
        // Max throws on an empty list, so at least one shot is needed. Shots of 1920 by 1080 give
        // cells of 960 by 574.
        int w = (int)(images.Max(i => i.Width) * Scale), h = (int)(images.Max(i => i.Height) * Scale) + CaptionHeight;
        // Rounds up: 4 shots give (4 + 2) / 3 = 2 rows.
        int rows = (images.Count + Columns - 1) / Columns;
        using var sheet = SpriteImage.NewBitmap(Columns * w, rows * h);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(30, 24, 36));
            using var face = SKTypeface.FromFile(FontFile) ?? SKTypeface.Default;
            using var font = new SKFont(face, 22);
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (int i = 0; i < images.Count; i++)
            {
                int x = i % Columns * w, y = i / Columns * h;
                c.DrawBitmap(images[i], new SKRect(x, y, x + images[i].Width * Scale, y + images[i].Height * Scale));
                c.DrawText(shots[i].Caption, x + 10, y + h - 10, font, ink);
                images[i].Dispose();
            }
        }
        PixelCopy.SavePng(sheet, path);
    }
}

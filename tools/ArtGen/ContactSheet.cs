/*
 * Lays the sprites of the given atlases out in rows of twelve and saves the sheet as a PNG. Write
 * sizes the bitmap and places the cells; DrawCell paints one sprite with its pivot.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>A checkerboard overview of painted sprites with pivot marks, for looking at the art by eye.</summary>
public static class ContactSheet
{
    private const int Cell = 160;
    private const int Columns = 12;

    public static void Write(IReadOnlyList<Atlas> atlases, string path)
    {
        var sprites = atlases.SelectMany(a => a.Sprites).ToList();
        // Rounds up: 13 sprites give (13 + 11) / 12 = 2 rows.
        int rows = (sprites.Count + Columns - 1) / Columns;
        using var bmp = SpriteImage.NewBitmap(Columns * Cell, rows * Cell);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(200, 205, 215));
            for (int i = 0; i < sprites.Count; i++)
                DrawCell(c, sprites[i], i % Columns * Cell, i / Columns * Cell);
        }
        PixelCopy.SavePng(bmp, path);
    }

    private static void DrawCell(SKCanvas c, SpriteImage s, int x, int y)
    {
        using var check = new SKPaint { Color = new SKColor(180, 186, 198) };
        for (int j = 0; j < Cell; j += 16)
            for (int i = (j / 16) % 2 * 16; i < Cell; i += 32)
                c.DrawRect(x + i, y + j, 16, 16, check);
        // Shrinks large sprites into the cell with a 4 px margin but does not enlarge small ones:
        // 300 px wide becomes 152.
        float scale = Math.Min(1f, (Cell - 8f) / Math.Max(s.Width, s.Height));
        var dest = SKRect.Create(x + 4, y + 4, s.Width * scale, s.Height * scale);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawBitmap(s.Bitmap, dest, paint);
        using var pivot = new SKPaint { Color = SKColors.Red, IsAntialias = true };
        // Here the pivot is a fraction of the sprite's size, with y counted from the bottom, hence
        // the 1 - PivotY.
        c.DrawCircle(dest.Left + s.PivotX * dest.Width, dest.Top + (1 - s.PivotY) * dest.Height, 2.5f, pivot);
    }
}

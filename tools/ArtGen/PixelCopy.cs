/*
 * Draws sprites into a sheet bitmap and saves bitmaps as PNG. Blit draws the sprite, then with
 * extrude frames it with copies of its own edge pixels; frame pixels that fall off the sheet are
 * dropped. The caller must keep one pixel free around an extruded sprite, or the frame overwrites
 * its neighbours.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Copies a sprite into a sheet, optionally repeating its border pixels outward by one.</summary>
public static class PixelCopy
{
    public static void Blit(SKBitmap sheet, SKBitmap src, int x, int y, bool extrude)
    {
        using (var canvas = new SKCanvas(sheet))
        {
            // Src replaces the sheet's pixels, alpha included, rather than blending with them.
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            canvas.DrawBitmap(src, x, y, paint);
        }
        if (extrude)
            Extrude(sheet, src, x, y);
    }

    private static void Extrude(SKBitmap sheet, SKBitmap src, int x, int y)
    {
        int w = src.Width, h = src.Height;
        // Running from -1 to w takes in the four corners; with w = 4, i = -1 reads column 0 and i
        // = 4 reads column 3.
        for (int i = -1; i <= w; i++)
        {
            int sx = Math.Clamp(i, 0, w - 1);
            Set(sheet, x + i, y - 1, src.GetPixel(sx, 0));
            Set(sheet, x + i, y + h, src.GetPixel(sx, h - 1));
        }
        for (int j = 0; j < h; j++)
        {
            Set(sheet, x - 1, y + j, src.GetPixel(0, j));
            Set(sheet, x + w, y + j, src.GetPixel(w - 1, j));
        }
    }

    private static void Set(SKBitmap sheet, int x, int y, SKColor c)
    {
        if (x >= 0 && y >= 0 && x < sheet.Width && y < sheet.Height)
            sheet.SetPixel(x, y, c);
    }

    public static void SavePng(SKBitmap bmp, string path)
    {
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>One painted sprite before packing; the pivot is normalised with (0, 0) at the bottom-left.</summary>
public sealed class SpriteImage
{
    public SpriteImage(string name, SKBitmap bitmap, float pivotX, float pivotY)
    {
        Name = name;
        Bitmap = bitmap;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }
    public SKBitmap Bitmap { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;

    /// <summary>Paints a sprite of w×h pixels; the pivot is given in pixels from the top-left, as painters think.</summary>
    public static SpriteImage Paint(string name, int w, int h, float pivotPxX, float pivotPxY, Action<SKCanvas> draw)
    {
        var bmp = NewBitmap(w, h);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return new SpriteImage(name, bmp, pivotPxX / w, 1f - pivotPxY / h);
    }

    public static SKBitmap NewBitmap(int w, int h) =>
        new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
}

/*
 * Composes a 1920 by 1080 picture from finished sprites and tiles and saves it as a PNG. Write
 * layers it back to front: three backgrounds, the ground columns with their fill, one-way planks
 * and decorations, then characters, items and icons. Most positions are in cells of Ppu pixels,
 * counted up from the bottom edge. Stretch, Draw and Place differ in what they anchor: the image's
 * corner, a cell, or the sprite's pivot.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>A mock level screenshot (background, a strip of tiles, the duck and enemies) to judge the art together.</summary>
public static class ScenePreview
{
    private const int W = 1920, H = 1080;
    private const float Ppu = 90f;

    public static void Write(IReadOnlyList<Atlas> atlases, IReadOnlyList<TileDef> tiles, string path)
    {
        // First throws when no name matches, so a renamed sprite stops the preview; if two atlases
        // share a name, the earlier atlas wins. Tile fails in the same way.
        SpriteImage Find(string name) => atlases.SelectMany(a => a.Sprites).First(s => s.Name == name);
        SKBitmap Tile(string name) => tiles.First(t => t.Name == name).Bitmap;
        using var bmp = SpriteImage.NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Black);
        Stretch(c, Find("parallax1_far"), 0, 0, 1.06f);
        Stretch(c, Find("parallax1_mid"), 0, 380, 0.9f);
        Stretch(c, Find("parallax1_near"), 0, 700, 0.9f);
        float t = Ppu;
        string[] row = { "ground_top_left", "ground_top", "ground_top", "slope45up", "ground_top", "ground_top", "ground_top", "slope2down_a", "slope2down_b", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top", "ground_top_right", "water_surface" };
        // Column heights in cells, read by the same index as row, so keep both arrays equally
        // long. Lifts of 0, 1 and 2 put the top of the surface cell at y 900, 810 and 720.
        float[] lift = { 1, 1, 1, 1, 2, 2, 2, 2, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0 };
        for (int i = 0; i < row.Length; i++)
        {
            float x = i * t, baseY = H - 2 * t;
            string name = row[i];
            float top = baseY - (lift[i] - 1) * t;
            if (name == "slope45up") { top = baseY; }
            Draw(c, Tile(name), x, top - t, t);
            // Fills the column down to the bottom edge. The slope2down_b surface ends at its
            // cell's lower edge, so its grass runs on into slope2down_fill; slope2down_a ends
            // halfway down, its grass fits in the cell, and a plain fill will do.
            for (float y = top; y < H; y += t)
                Draw(c, Tile(name.StartsWith("water") ? "water_body" : name switch
                {
                    "slope45up" => "slope45up_fill",
                    "slope2down_a" => "ground_fill",
                    "slope2down_b" => "slope2down_fill",
                    "ground_top_left" => "ground_left",
                    "ground_top_right" => "ground_right",
                    _ => "ground_fill",
                }), x, y, t);
        }
        for (int i = 0; i < 3; i++)
            Draw(c, Tile(i == 0 ? "oneway_left" : i == 2 ? "oneway_right" : "oneway_middle"), (12 + i) * t, H - 5.5f * t, t);
        Draw(c, Tile("deco_flowers"), 1 * t, H - 3 * t, t);
        Draw(c, Tile("deco_mushroom"), 10 * t, H - 3 * t, t);
        Draw(c, Tile("deco_rock"), 16 * t, H - 3 * t, t);
        Place(c, Find("box_wood"), 17.5f * t, H - 2 * t);
        // Body, hand and hat share one anchor, and the order puts the hand over the body and the
        // hat over both.
        Place(c, Find("walk_2"), 5.5f * t, H - 3 * t);
        Place(c, Find("hand"), 5.5f * t - 0.05f * t, H - 3 * t - 0.45f * t);
        Place(c, Find("skin_Skin_Default_hat"), 5.5f * t, H - 3 * t);
        Place(c, Find("walker_walk_1"), 11 * t, H - 2 * t);
        Place(c, Find("runner_walk_2"), 14.5f * t, H - 2 * t);
        Place(c, Find("flier_fly_1"), 9f * t, H - 6f * t);
        Place(c, Find("rammer_walk_3"), 19f * t, H - 2 * t);
        Place(c, Find("booster_rage"), 13 * t, H - 6.2f * t);
        Place(c, Find("coin"), 7 * t, H - 4.5f * t);
        Place(c, Find("coin"), 7.6f * t, H - 4.7f * t);
        Place(c, Find("icon_heart"), 0.6f * t, 0.6f * t);
        Place(c, Find("icon_coin"), 1.5f * t, 0.6f * t);
        PixelCopy.SavePng(bmp, path);
    }

    /// <summary>
    /// Draws the image twice side by side, so a layer covers 2 * Width * scale pixels from x.
    /// </summary>
    private static void Stretch(SKCanvas c, SpriteImage s, float x, float y, float scale)
    {
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawBitmap(s.Bitmap, SKRect.Create(x, y, s.Width * scale, s.Height * scale), paint);
        c.DrawBitmap(s.Bitmap, SKRect.Create(x + s.Width * scale, y, s.Width * scale, s.Height * scale), paint);
    }

    /// <summary>
    /// The image's bottom edge lands at y + size: a 64 by 64 tile at size 90 starts exactly at y,
    /// and a taller one starts higher by its extra rows times 90 / 64.
    /// </summary>
    private static void Draw(SKCanvas c, SKBitmap tile, float x, float y, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The image's headroom goes above the cell at (x, y).
        float scale = size / tile.Width;
        c.DrawBitmap(tile, SKRect.Create(x, y + size - tile.Height * scale, size, tile.Height * scale), paint);
    }

    /// <summary>Draws a 128 ppu sprite with its pivot at (x, y).</summary>
    private static void Place(SKCanvas c, SpriteImage s, float x, float y)
    {
        float k = Ppu / 128f, w = s.Width * k, h = s.Height * k;
        using var paint = new SKPaint { IsAntialias = true };
        // PivotY counts up from the bottom while the canvas counts down, hence 1 - PivotY. A pivot
        // 110 px below the top of its sprite puts that top 110 * 90 / 128 = 77.3 px above y.
        c.DrawBitmap(s.Bitmap, SKRect.Create(x - s.PivotX * w, y - (1 - s.PivotY) * h, w, h), paint);
    }
}

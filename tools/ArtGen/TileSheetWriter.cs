using System.Text;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Writes a tileset as a Tiled-style grid (margin 1, spacing 2, borders extruded into the gaps),
/// plus the atlas JSON, the per-index shape table and a .tsx for the Tiled editor. A tile with a surface is
/// Headroom px taller than its cell: the map draws it from the cell's bottom edge up (as Tiled does), so
/// grass blades and outlines stick up over the cell above. Its pivot is the centre of the cell part, so a
/// tile placed as a sprite covers its cell.
/// </summary>
public static class TileSheetWriter
{
    public const int TileSize = 64;
    public const int Headroom = 8;
    public const int TileHeight = TileSize + Headroom;
    public const int Margin = 1;
    public const int Spacing = 2;
    public const int Columns = 8;
    public const int PixelsPerUnit = 64;

    public static void Write(string name, IReadOnlyList<TileDef> tiles, string outDir)
    {
        int rows = (tiles.Count + Columns - 1) / Columns;
        int w = Margin * 2 + Columns * TileSize + (Columns - 1) * Spacing;
        int h = Margin * 2 + rows * TileHeight + (rows - 1) * Spacing;
        using var sheet = SpriteImage.NewBitmap(w, h);
        sheet.Erase(SkiaSharp.SKColors.Transparent);
        var rects = new List<(SpriteImage, int, int)>(tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            int x = Margin + i % Columns * (TileSize + Spacing);
            int y = Margin + i / Columns * (TileHeight + Spacing);
            // A tile without headroom sits at the bottom of its slot.
            var bmp = tiles[i].Bitmap;
            int top = y + TileHeight - bmp.Height;
            PixelCopy.Blit(sheet, bmp, x, top, true);
            rects.Add((new SpriteImage(tiles[i].Name, bmp, 0.5f, TileSize / 2f / bmp.Height), x, top));
        }
        PixelCopy.SavePng(sheet, Path.Combine(outDir, name + ".png"));
        File.WriteAllText(Path.Combine(outDir, name + ".json"), AtlasWriter.Json(name + ".png", PixelsPerUnit, rects));
        File.WriteAllText(Path.Combine(outDir, name + ".tiles.json"), ShapeTable(name, tiles, w, h));
        File.WriteAllText(Path.Combine(outDir, name + ".tsx"), Tsx(name, tiles.Count, w, h));
        Console.WriteLine($"{name}: {tiles.Count} tiles, {w}x{h}");
    }

    private static string ShapeTable(string name, IReadOnlyList<TileDef> tiles, int w, int h)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"image\": \"").Append(name).Append(".png\", \"tileSize\": ").Append(TileSize)
            .Append(", \"margin\": ").Append(Margin).Append(", \"spacing\": ").Append(Spacing)
            .Append(", \"columns\": ").Append(Columns).Append(", \"imageWidth\": ").Append(w)
            .Append(", \"imageHeight\": ").Append(h).Append(",\n  \"tiles\": [\n");
        for (int i = 0; i < tiles.Count; i++)
        {
            sb.Append("    { \"index\": ").Append(i).Append(", \"name\": \"").Append(tiles[i].Name)
                .Append("\", \"shape\": \"").Append(tiles[i].Shape).Append("\" }")
                .Append(i + 1 < tiles.Count ? ",\n" : "\n");
        }
        sb.Append("  ] }\n");
        return sb.ToString();
    }

    private static string Tsx(string name, int count, int w, int h) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
        $"<tileset version=\"1.10\" name=\"{name}\" tilewidth=\"{TileSize}\" tileheight=\"{TileHeight}\" " +
        $"spacing=\"{Spacing}\" margin=\"{Margin}\" tilecount=\"{count}\" columns=\"{Columns}\">\n" +
        $" <image source=\"{name}.png\" width=\"{w}\" height=\"{h}\"/>\n</tileset>\n";
}

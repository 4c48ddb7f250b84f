/*
 * Turns an Atlas into a PNG sheet and a JSON table of sprite rectangles. Write packs the sprites,
 * blits each one at its placement and then lists them in the atlas's own order; a whole-image
 * atlas takes the WriteWhole path and skips packing. Both paths build their text through Json.
 */
using System.Globalization;
using System.Text;

namespace Duckstorm.Tools.ArtGen;

/// <summary>Writes an atlas as &lt;name&gt;.png and &lt;name&gt;.json, sprites listed in painting order.</summary>
public static class AtlasWriter
{
    public static void Write(Atlas atlas, string outDir)
    {
        if (atlas.WholeImage)
        {
            WriteWhole(atlas, outDir);
            return;
        }
        var layout = AtlasPacker.Pack(atlas.Name, atlas.Sprites);
        using var sheet = SpriteImage.NewBitmap(layout.Width, layout.Height);
        sheet.Erase(SkiaSharp.SKColors.Transparent);
        // Placements arrive in packing order; looking them up by name lets the JSON follow
        // atlas.Sprites instead.
        var byName = new Dictionary<string, AtlasPacker.Placement>(StringComparer.Ordinal);
        foreach (var p in layout.Placements)
        {
            // Names are the JSON keys, so a duplicate stops the run before either file is written.
            if (!byName.TryAdd(p.Sprite.Name, p))
                throw new InvalidOperationException($"atlas '{atlas.Name}': sprite '{p.Sprite.Name}' painted twice");
            PixelCopy.Blit(sheet, p.Sprite.Bitmap, p.X, p.Y, atlas.ExtrudeEdges);
        }
        PixelCopy.SavePng(sheet, Path.Combine(outDir, atlas.Name + ".png"));
        var rects = atlas.Sprites.Select(s => (s, byName[s.Name].X, byName[s.Name].Y)).ToList();
        File.WriteAllText(Path.Combine(outDir, atlas.Name + ".json"), Json(atlas.Name + ".png", atlas.PixelsPerUnit, rects));
        Console.WriteLine($"{atlas.Name}: {atlas.Sprites.Count} sprites, {layout.Width}x{layout.Height}");
    }

    private static void WriteWhole(Atlas atlas, string outDir)
    {
        // Single throws unless the atlas holds exactly one sprite.
        var sprite = atlas.Sprites.Single();
        PixelCopy.SavePng(sprite.Bitmap, Path.Combine(outDir, atlas.Name + ".png"));
        File.WriteAllText(Path.Combine(outDir, atlas.Name + ".json"), Json(atlas.Name + ".png", atlas.PixelsPerUnit, new[] { (sprite, 0, 0) }));
        Console.WriteLine($"{atlas.Name}: {sprite.Width}x{sprite.Height}");
    }

    /// <summary>
    /// The rectangles cover the sprite's own pixels, without padding. Entries are separated by
    /// commas, with none after the last.
    /// </summary>
    public static string Json(string image, int ppu, IReadOnlyList<(SpriteImage Sprite, int X, int Y)> rects)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"image\": \"").Append(image).Append("\", \"pixelsPerUnit\": ").Append(ppu).Append(",\n");
        sb.Append("  \"sprites\": {\n");
        for (int i = 0; i < rects.Count; i++)
        {
            var (s, x, y) = rects[i];
            sb.Append("    \"").Append(s.Name).Append("\": { \"x\": ").Append(x).Append(", \"y\": ").Append(y)
                .Append(", \"w\": ").Append(s.Width).Append(", \"h\": ").Append(s.Height)
                .Append(", \"pivotX\": ").Append(Num(s.PivotX)).Append(", \"pivotY\": ").Append(Num(s.PivotY)).Append(" }")
                .Append(i + 1 < rects.Count ? ",\n" : "\n");
        }
        sb.Append("  } }\n");
        return sb.ToString();
    }

    private static string Num(float v)
    {
        // The invariant culture keeps a dot as decimal separator: 0.33333 gives 0.3333 and 1 gives
        // 1.0. A tiny negative such as -0.00001 rounds to negative zero, which is normalised
        // below.
        var s = Math.Round(v, 4).ToString("0.0###", CultureInfo.InvariantCulture);
        return s == "-0.0" ? "0.0" : s;
    }
}

/*
 * Arranges sprites on horizontal shelves and only computes positions; AtlasWriter does the
 * drawing. Pack sorts once, TryWidth lays that same order out at each candidate width, and Better
 * picks between the results that fit. Placements come back in packing order, not in the caller's
 * order.
 */
namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Shelf packer: tallest sprites first, each cell padded so filtering never reaches a neighbour.
/// Tries widths from small to the maximum and keeps the smallest sheet that fits.
/// </summary>
public static class AtlasPacker
{
    /// <summary>
    /// Applied on all four sides, so a 10x6 sprite takes a 14x10 cell and neighbours sit 4 pixels
    /// apart.
    /// </summary>
    public const int Padding = 2;
    public const int MaxSize = 2048;
    private static readonly int[] CandidateWidths = { 256, 512, 1024, 2048 };

    public sealed record Placement(SpriteImage Sprite, int X, int Y);

    public sealed record Layout(int Width, int Height, IReadOnlyList<Placement> Placements);

    public static Layout Pack(string atlasName, IReadOnlyList<SpriteImage> sprites)
    {
        // Sorting by height keeps shelves evenly filled; the ordinal name breaks ties, so input
        // order does not change the sheet.
        var order = sprites
            .OrderByDescending(s => s.Height)
            .ThenByDescending(s => s.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        Layout? best = null;
        foreach (int width in CandidateWidths)
        {
            var layout = TryWidth(order, width);
            if (layout == null || layout.Height > MaxSize)
                continue;
            if (best == null || Better(layout, best))
                best = layout;
        }
        return best ?? throw new InvalidOperationException(
            $"atlas '{atlasName}': its {sprites.Count} sprites do not fit in {MaxSize}x{MaxSize}");
    }

    // Squarer sheets first (GPU-friendly), then less area.
    private static bool Better(Layout a, Layout b)
    {
        // 512x512 beats 256x1024 on longest side; 1024x512 beats 1024x1024 on area.
        int sa = Math.Max(a.Width, a.Height), sb = Math.Max(b.Width, b.Height);
        return sa != sb ? sa < sb : (long)a.Width * a.Height < (long)b.Width * b.Height;
    }

    private static Layout? TryWidth(List<SpriteImage> order, int width)
    {
        var placements = new List<Placement>(order.Count);
        int x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            int cw = s.Width + Padding * 2, ch = s.Height + Padding * 2;
            // Not even an empty shelf could hold this cell, so the whole width is rejected.
            if (cw > width)
                return null;
            if (x + cw > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            placements.Add(new Placement(s, x + Padding, y + Padding));
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        // Rounds up to a multiple of 4: 13 becomes 16, 16 stays.
        int height = RoundUp(y + shelf, 4);
        return new Layout(width, height, placements);
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}

using Raylib_cs;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Which bands of rows of a big picture (a parallax layer, the sky) are clear, see-through or opaque, worked out
/// once from its pixels while it decodes. Software GL pays for every pixel a quad covers, and a layer is mostly
/// clear at the top and opaque at the bottom: the clear bands need not be drawn at all, and the opaque ones can
/// be drawn without blending, which also lets the rasterizer drop what lies behind them. A row counts as clear
/// (or opaque) only when its neighbours are too, because filtering reads one row beyond the one sampled, so
/// the picture drawn in bands comes out the same as drawn whole. Within a see-through band, runs of columns that are
/// clear in all its rows (clouds in an empty sky) are left out the same way: the band is drawn as its column spans.
/// </summary>
internal sealed class RowCoverage
{
    public enum Kind : byte { Clear, Mixed, Opaque }

    /// <summary>A band of rows; a see-through one may have <see cref="Spans"/>, the column ranges [start, end) to draw
    /// (null: the whole width).</summary>
    public readonly record struct Band(int Start, int End, Kind Kind, int[]? Spans = null);

    // Smaller pictures are cheap to fill, and the tile atlases hold many sprites side by side.
    private const int MinWidth = 512;
    private const int MinHeight = 256;
    // A band thinner than this is drawn with its neighbours: each opaque band costs two batch flushes.
    private const int MinBand = 16;
    // Columns are left out in cells this wide.
    private const int ColumnCell = 32;

    private RowCoverage(Band[] bands) => Bands = bands;

    public Band[] Bands { get; }

    /// <summary>The bands of a decoded picture, or null when it is too small to gain or of a pixel format not read here.</summary>
    public static unsafe RowCoverage? Of(Image image)
    {
        if (image.Data == null || image.Width < MinWidth || image.Height < MinHeight || image.Mipmaps != 1) return null;
        Kind[] rows;
        if (image.Format == PixelFormat.UncompressedR8G8B8 || image.Format == PixelFormat.UncompressedGrayscale)
            rows = Uniform(image.Height, Kind.Opaque);
        else if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            rows = ReadRows((byte*)image.Data, image.Width, image.Height);
            return new RowCoverage(WithSpans(Merge(Widen(rows)), (byte*)image.Data, image.Width, image.Height));
        }
        else return null;
        return new RowCoverage(Merge(Widen(rows)));
    }

    private static Kind[] Uniform(int height, Kind kind)
    {
        var rows = new Kind[height];
        Array.Fill(rows, kind);
        return rows;
    }

    private static unsafe Kind[] ReadRows(byte* rgba, int width, int height)
    {
        var rows = new Kind[height];
        for (var y = 0; y < height; y++)
        {
            var row = rgba + (long)y * width * 4;
            int min = 255, max = 0;
            for (var x = 0; x < width; x++)
            {
                int a = row[x * 4 + 3];
                if (a < min) min = a;
                if (a > max) max = a;
            }
            rows[y] = max == 0 ? Kind.Clear : min == 255 ? Kind.Opaque : Kind.Mixed;
        }
        return rows;
    }

    private static unsafe Band[] WithSpans(Band[] bands, byte* rgba, int width, int height)
    {
        for (var i = 0; i < bands.Length; i++)
            if (bands[i].Kind == Kind.Mixed) bands[i] = bands[i] with { Spans = Spans(rgba, width, height, bands[i]) };
        return bands;
    }

    // The runs of cells holding a column that is not clear in the band's rows or the rows and columns either side
    // (filtering reads them); null when that is the whole width.
    private static unsafe int[]? Spans(byte* rgba, int width, int height, Band band)
    {
        var shown = new bool[width];
        for (var y = Math.Max(0, band.Start - 1); y < Math.Min(height, band.End + 1); y++)
        {
            var row = rgba + (long)y * width * 4;
            for (var x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) shown[x] = true;
        }
        var cells = (width + ColumnCell - 1) / ColumnCell;
        var cellShown = new bool[cells];
        for (var x = 0; x < width; x++)
            if (shown[x] || x > 0 && shown[x - 1] || x < width - 1 && shown[x + 1]) cellShown[x / ColumnCell] = true;
        var spans = new List<int>();
        for (var c = 0; c < cells;)
        {
            if (!cellShown[c]) { c++; continue; }
            var end = c + 1;
            while (end < cells && cellShown[end]) end++;
            spans.Add(c * ColumnCell);
            spans.Add(Math.Min(width, end * ColumnCell));
            c = end;
        }
        return spans.Count == 2 && spans[0] == 0 && spans[1] == width ? null : spans.ToArray();
    }

    // A row keeps its kind only when the rows either side have it too (filtering reads them).
    private static Kind[] Widen(Kind[] rows)
    {
        var widened = new Kind[rows.Length];
        for (var y = 0; y < rows.Length; y++)
        {
            var kind = rows[y];
            if (y > 0 && rows[y - 1] != kind || y < rows.Length - 1 && rows[y + 1] != kind) kind = Kind.Mixed;
            widened[y] = kind;
        }
        return widened;
    }

    // Runs of one kind; runs thinner than MinBand become see-through and join their neighbours.
    private static Band[] Merge(Kind[] rows)
    {
        var runs = new List<Band>();
        for (var y = 0; y < rows.Length;)
        {
            var end = y + 1;
            while (end < rows.Length && rows[end] == rows[y]) end++;
            var kind = end - y < MinBand ? Kind.Mixed : rows[y];
            if (runs.Count > 0 && runs[^1].Kind == kind) runs[^1] = runs[^1] with { End = end };
            else runs.Add(new Band(y, end, kind));
            y = end;
        }
        return runs.ToArray();
    }
}

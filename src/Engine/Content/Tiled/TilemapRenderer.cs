using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// Draws one tile layer of a level: only the cells inside the camera's view, one quad each, corners snapped
/// to whole pixels so neighbouring tiles never show a hairline between them. The layer's bottom-left cell
/// sits at the object's position; a cell is one world unit. A tile image bigger than its cell is drawn from
/// the cell's bottom-left corner up and to the right, as Tiled draws it.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    public const uint FlipHorizontal = 0x80000000;
    public const uint FlipVertical = 0x40000000;

    public Color color = Color.White;
    private int width;
    private int height;
    private Sprite?[] cells = Array.Empty<Sprite?>();
    private uint[] flips = Array.Empty<uint>();
    private uint batchKey;

    public int Width => width;
    public int Height => height;

    /// <summary>Cells row-major from the top row, as Tiled stores them; null is an empty cell.</summary>
    public void SetCells(int columns, int rows, Sprite?[] sprites, uint[] flipFlags)
    {
        width = columns;
        height = rows;
        cells = sprites;
        flips = flipFlags;
        batchKey = 0;
        foreach (var s in sprites)
            if (s != null) { batchKey = s.Texture.Handle; break; }
    }

    public Sprite? GetCell(int column, int row) =>
        column < 0 || row < 0 || column >= width || row >= height ? null : cells[row * width + column];

    internal override uint BatchKey => batchKey;

    internal override bool TryGetBounds(out RectF bounds)
    {
        var p = Transform.Position2D;
        bounds = new RectF(p.X, p.Y, width, height);
        return width > 0 && color.A > 0;
    }

    internal override void Draw(DrawContext context)
    {
        var origin = Transform.Position2D;
        var halfW = context.Width / (2f * context.PixelsPerUnit);
        var halfH = context.Height / (2f * context.PixelsPerUnit);
        var minCol = Math.Max(0, (int)MathF.Floor(context.Center.X - halfW - origin.X));
        var maxCol = Math.Min(width - 1, (int)MathF.Floor(context.Center.X + halfW - origin.X));
        // Rows count down from the top: world y of row r's bottom edge is origin.Y + height − 1 − r.
        var minRow = Math.Max(0, (int)MathF.Floor(origin.Y + height - (context.Center.Y + halfH)) - 1);
        var maxRow = Math.Min(height - 1, (int)MathF.Ceiling(origin.Y + height - (context.Center.Y - halfH)));
        for (var row = minRow; row <= maxRow; row++)
        for (var col = minCol; col <= maxCol; col++)
        {
            var index = row * width + col;
            var sprite = cells[index];
            if (sprite == null) continue;
            var bottom = origin.Y + height - 1 - row;
            var left = origin.X + col;
            var size = sprite.WorldSize;
            var tl = Snap(context.ToScreen(new Vector2(left, bottom + size.Y)));
            var br = Snap(context.ToScreen(new Vector2(left + size.X, bottom)));
            DrawCell(context, sprite, flips[index], tl, br);
        }
    }

    private void DrawCell(DrawContext context, Sprite sprite, uint flip, Vector2 tl, Vector2 br)
    {
        var tr = new Vector2(br.X, tl.Y);
        var bl = new Vector2(tl.X, br.Y);
        if ((flip & FlipHorizontal) != 0) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if ((flip & FlipVertical) != 0) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        context.Graphics.DrawQuad(sprite.Texture, sprite.Source, tl, tr, br, bl, color);
    }

    private static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

using System.Numerics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// Turns the tiles of a map into few colliders: solid, wall, one-way and water tiles are merged into
/// rectangles (runs along each row, then runs of equal span down the rows), slopes become one polygon per
/// straight stretch of slope. Few, large colliders keep the physics cheap and leave no seams on flat floors.
/// </summary>
public static class TileColliderBuilder
{
    /// <summary>How far a one-way platform's collider reaches down from the tile's top.</summary>
    public const float OneWayThickness = 0.3f;

    public static List<TileCollisionShape> Build(TiledMap map)
    {
        var shapes = new TileShape[map.Width, map.Height];
        foreach (var layer in map.Layers)
        {
            if (!layer.IsTiles || !Collides(layer)) continue;
            if (layer.Width != map.Width || layer.Height != map.Height || layer.Data.Length != map.Width * map.Height)
                throw new ContentException(map.File, layer.Place,
                    $"a {layer.Width}×{layer.Height} layer of {layer.Data.Length} tiles in a {map.Width}×{map.Height} map");
            for (var i = 0; i < layer.Data.Length; i++)
            {
                var gid = (int)(layer.Data[i] & ~TiledMap.FlipMask);
                if (gid == 0) continue;
                var ts = map.TilesetFor(gid);
                if (ts == null) continue;
                var shape = ts.Shapes[gid - ts.FirstGid];
                if (shape != TileShape.None) shapes[i % layer.Width, i / layer.Width] = shape;
            }
        }
        var result = new List<TileCollisionShape>();
        MergeBoxes(shapes, map.Height, TileShape.Solid, TileCollisionKind.Ground, result);
        MergeBoxes(shapes, map.Height, TileShape.Wall, TileCollisionKind.Wall, result);
        MergeBoxes(shapes, map.Height, TileShape.Water, TileCollisionKind.Water, result);
        MergeOneWay(shapes, map.Height, result);
        AddSlopes(shapes, map.Height, result);
        return result;
    }

    /// <summary>A tile layer collides unless its "collide" property is false.</summary>
    private static bool Collides(TiledLayer layer) =>
        TiledProperty.Find(layer.Properties, "collide")?.ValueKind != System.Text.Json.JsonValueKind.False;

    private static void MergeBoxes(TileShape[,] grid, int height, TileShape shape, TileCollisionKind kind,
        List<TileCollisionShape> into)
    {
        var width = grid.GetLength(0);
        var used = new bool[width, height];
        for (var row = 0; row < height; row++)
        for (var col = 0; col < width; col++)
        {
            if (used[col, row] || grid[col, row] != shape) continue;
            var end = col;
            while (end + 1 < width && grid[end + 1, row] == shape && !used[end + 1, row]) end++;
            var bottom = row;
            while (bottom + 1 < height && RowMatches(grid, used, bottom + 1, col, end, shape)) bottom++;
            for (var r = row; r <= bottom; r++)
            for (var c = col; c <= end; c++) used[c, r] = true;
            into.Add(Box(kind, col, end + 1, height - 1 - bottom, height - row));
        }
    }

    private static bool RowMatches(TileShape[,] grid, bool[,] used, int row, int from, int to, TileShape shape)
    {
        for (var c = from; c <= to; c++)
            if (grid[c, row] != shape || used[c, row]) return false;
        return true;
    }

    private static void MergeOneWay(TileShape[,] grid, int height, List<TileCollisionShape> into)
    {
        var width = grid.GetLength(0);
        for (var row = 0; row < height; row++)
        for (var col = 0; col < width; col++)
        {
            if (grid[col, row] != TileShape.OneWay || (col > 0 && grid[col - 1, row] == TileShape.OneWay)) continue;
            var end = col;
            while (end + 1 < width && grid[end + 1, row] == TileShape.OneWay) end++;
            float top = height - row;
            into.Add(Box(TileCollisionKind.OneWay, col, end + 1, top - OneWayThickness, top));
        }
    }

    private static TileCollisionShape Box(TileCollisionKind kind, float x0, float x1, float y0, float y1) =>
        new(kind, new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) }, true);

    /// <summary>
    /// Slopes along a diagonal merge into one polygon: 45° tiles step one row per column, 1:2 tiles (an "a"
    /// then a "b") one row per two columns. The polygon is the triangle under the slope's surface.
    /// </summary>
    private static void AddSlopes(TileShape[,] grid, int height, List<TileCollisionShape> into)
    {
        var width = grid.GetLength(0);
        var done = new bool[width, height];
        // A run starts at its leftmost piece: the lowest one for up slopes, the highest for down slopes.
        for (var row = height - 1; row >= 0; row--)
        for (var col = 0; col < width; col++)
        {
            if (done[col, row]) continue;
            if (grid[col, row] == TileShape.Slope45Up) into.Add(Run(grid, done, col, row, height, 1, -1, 1f, TileShape.Slope45Up, null));
            else if (grid[col, row] == TileShape.Slope2UpA) into.Add(Run(grid, done, col, row, height, 2, -1, 0.5f, TileShape.Slope2UpA, TileShape.Slope2UpB));
        }
        for (var row = 0; row < height; row++)
        for (var col = 0; col < width; col++)
        {
            if (done[col, row]) continue;
            if (grid[col, row] == TileShape.Slope45Down) into.Add(Run(grid, done, col, row, height, 1, 1, 1f, TileShape.Slope45Down, null));
            else if (grid[col, row] == TileShape.Slope2DownA) into.Add(Run(grid, done, col, row, height, 2, 1, 0.5f, TileShape.Slope2DownA, TileShape.Slope2DownB));
            else if (grid[col, row] is TileShape.Slope2UpB or TileShape.Slope2DownB) into.Add(Lone(col, row, height, grid[col, row]));
        }
    }

    /// <summary>
    /// Walks a run of slope pieces (each <paramref name="step"/> columns wide, moving <paramref name="rowStep"/>
    /// rows) and answers its triangle. Up slopes rise to the right (rows go up the screen, so rowStep −1).
    /// </summary>
    private static TileCollisionShape Run(TileShape[,] grid, bool[,] done, int col, int row, int height,
        int step, int rowStep, float risePerColumn, TileShape first, TileShape? second)
    {
        var width = grid.GetLength(0);
        var pieces = 0;
        int c = col, r = row;
        while (c + step - 1 < width && r >= 0 && r < height && grid[c, r] == first && !done[c, r] &&
               (second == null || grid[c + 1, r] == second.Value))
        {
            for (var k = 0; k < step; k++) done[c + k, r] = true;
            pieces++;
            c += step;
            r += rowStep;
        }
        if (pieces == 0) return Lone(col, row, height, grid[col, row]);
        float x0 = col, x1 = col + pieces * step;
        var rise = (x1 - x0) * risePerColumn;
        if (rowStep < 0)
        {
            float baseY = height - 1 - row;
            return new TileCollisionShape(TileCollisionKind.Ground,
                new[] { new Vector2(x0, baseY), new Vector2(x1, baseY), new Vector2(x1, baseY + rise) }, false);
        }
        float topY = height - row;
        return new TileCollisionShape(TileCollisionKind.Ground,
            new[] { new Vector2(x0, topY - rise), new Vector2(x1, topY - rise), new Vector2(x0, topY) }, false);
    }

    /// <summary>A half of a 1:2 slope standing alone: its own quadrilateral or triangle.</summary>
    private static TileCollisionShape Lone(int col, int row, int height, TileShape shape)
    {
        float x0 = col, x1 = col + 1, y0 = height - 1 - row;
        var pts = shape switch
        {
            TileShape.Slope2UpA => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y0 + 0.5f) },
            TileShape.Slope2UpB => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y0 + 1f), new Vector2(x0, y0 + 0.5f) },
            TileShape.Slope2DownA => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y0 + 0.5f), new Vector2(x0, y0 + 1f) },
            _ => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x0, y0 + 0.5f) },
        };
        return new TileCollisionShape(TileCollisionKind.Ground, pts, false);
    }
}

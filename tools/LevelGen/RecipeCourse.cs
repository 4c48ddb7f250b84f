namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// The ground a recipe lays down, column by column from left to right: terrain characters for the sketch rows,
/// the row an object stands in at each column, and the objects placed by key. A stone wall closes both ends.
/// </summary>
public sealed class RecipeCourse
{
    private const int MinSurface = 4;
    private const string Decorations = "\"*o^&";

    private readonly List<char[]> columns = new();
    private readonly List<int> stands = new();
    private readonly HashSet<(int, int)> taken = new();
    private readonly LevelSketch sketch;

    public RecipeCourse(LevelSketch sketch, int height, int ground)
    {
        this.sketch = sketch;
        Height = height;
        Surface = height - ground;
        Border();
    }

    public int Height { get; }

    /// <summary>The first ground row under the next column.</summary>
    public int Surface { get; private set; }

    /// <summary>The next column to be laid.</summary>
    public int Column => columns.Count;

    /// <summary>The row an object placed at a column stands in (the cell above its ground, or a slope's own cell).</summary>
    public int StandAt(int col) => stands[col];

    public char At(int col, int row) => columns[col][row];

    public void Set(int col, int row, char c)
    {
        if (row < 0 || row >= Height) throw new FormatException($"row {row} at column {col} lies outside the map");
        if (col >= columns.Count) throw new FormatException($"column {col} is not laid yet: a thing reaches past the end of its segment");
        columns[col][row] = c;
    }

    public void Flat(int width)
    {
        for (var i = 0; i < width; i++) Fill(Add(Surface - 1), Surface, '#');
    }

    /// <summary>A gap down to the bottom of the map, with a death zone along its bottom row.</summary>
    public void Pit(int width)
    {
        for (var i = 0; i < width; i++) Add(Surface - 1)[Height - 1] = 'X';
    }

    public void Pool(int width, int depth)
    {
        for (var i = 0; i < width; i++)
        {
            var c = Add(Surface - 1);
            Fill(c, Surface, '#');
            for (var d = 0; d < depth; d++) c[Surface + d] = '~';
        }
    }

    /// <summary>A 45° slope, one column per row climbed (rise &gt; 0) or descended.</summary>
    public void Slope(int rise)
    {
        for (var i = 0; i < Math.Abs(rise); i++)
            if (rise > 0) Climb(Surface - 1, '/');
            else Descend('\\');
    }

    /// <summary>A 1:2 slope, two columns per row.</summary>
    public void Gentle(int rise)
    {
        for (var i = 0; i < Math.Abs(rise); i++)
        {
            if (rise > 0)
            {
                Fill(Add(Surface - 1), Surface, '#')[Surface - 1] = '(';
                Climb(Surface - 1, ')');
            }
            else
            {
                Fill(Add(Surface), Surface + 1, '#')[Surface] = '{';
                Descend('}');
            }
        }
    }

    /// <summary>A step of the ground straight up (rise &gt; 0) or down, taking no column.</summary>
    public void Ledge(int rise) => MoveSurface(-rise);

    /// <summary>Places an object standing at a cell; two objects never share one.</summary>
    public void Place(string key, ObjectLegend legend, int col, int row)
    {
        if (!taken.Add((col, row))) throw new FormatException($"two objects at column {col}, row {row}");
        sketch.Points.Add((key, legend, col, row));
    }

    /// <summary>Closes the course with its right wall, strews decorations on free flat ground and writes the sketch rows.</summary>
    public void Finish(int decorPercent)
    {
        Border();
        Decorate(decorPercent);
        for (var row = 0; row < Height; row++)
            sketch.Rows.Add(string.Concat(columns.Select(c => c[row])));
    }

    private void Decorate(int percent)
    {
        for (var col = 2; col < columns.Count - 2; col++)
        {
            var row = stands[col];
            if (columns[col][row] != '.' || columns[col][row + 1] != '#' || taken.Contains((col, row))) continue;
            var roll = Roll(col);
            if (roll % 100 < percent) columns[col][row] = Decorations[roll / 100 % Decorations.Length];
        }
    }

    // The same level always gets the same decorations.
    private int Roll(int col)
    {
        var h = 17u;
        foreach (var c in sketch.Name) h = h * 31 + c;
        h = (h ^ (uint)col * 2654435761u) * 2246822519u;
        return (int)((h ^ (h >> 15)) % 100000);
    }

    private void Climb(int row, char slope)
    {
        Fill(Add(row), row + 1, '#')[row] = slope;
        MoveSurface(-1);
    }

    private void Descend(char slope)
    {
        Fill(Add(Surface), Surface + 1, '#')[Surface] = slope;
        MoveSurface(1);
    }

    private void MoveSurface(int by)
    {
        Surface += by;
        if (Surface < MinSurface || Surface >= Height)
            throw new FormatException($"the ground at column {Column} would be at row {Surface}, outside rows {MinSurface}..{Height - 1}");
    }

    private void Border() => Array.Fill(Add(Surface - 1), '|');

    private char[] Add(int stand)
    {
        var c = new char[Height];
        Array.Fill(c, '.');
        columns.Add(c);
        stands.Add(stand);
        return c;
    }

    private char[] Fill(char[] column, int from, char c)
    {
        for (var row = from; row < Height; row++) column[row] = c;
        return column;
    }
}

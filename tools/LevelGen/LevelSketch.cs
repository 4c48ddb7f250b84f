namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// A level drawn as text: a header of "key: value" lines, object and area legends, then "---" and the rows.
/// <code>
/// name: Level1
/// biome: 1
/// property music: mainGameMusic_1
/// object D Duck
/// object w Enemy_Walker moveSpeed=2.5 Enemy.points=30
/// area X DeathZone
/// rect C ArenaContainer 40 2 28 13 floorHeight=2
/// set A container=@C arenaWaves[0].spawners[0].spawner=@1
/// ---
/// ..........
/// D....w...E
/// ##########
/// </code>
/// Terrain: # ground, / \ 45° slopes, ( ) 1:2 slope up (low half, high half), { } 1:2 slope down,
/// = one-way platform, ~ water, | stone wall; decorations: " grass, * flowers, o rock, ^ mushroom, &amp; bush.
/// "rect" places a rectangle (column, row, columns, rows) that may lie over terrain, "set" adds overrides to a
/// letter's legend, and a value "@Y" refers to the first object placed for the letter Y. An override
/// "visible=false" places the object hidden.
/// </summary>
public sealed class LevelSketch
{
    public string Name { get; set; } = "Level";
    public int Biome { get; set; } = 1;
    public List<(string Name, string Type, string Value)> Properties { get; } = new();
    public Dictionary<char, ObjectLegend> Objects { get; } = new();
    public Dictionary<char, ObjectLegend> Areas { get; } = new();
    public List<(string Key, ObjectLegend Legend, int Col, int Row, int Cols, int Rows)> Rects { get; } = new();

    /// <summary>Objects placed at a cell by key rather than by a letter in the rows (a recipe places them so).</summary>
    public List<(string Key, ObjectLegend Legend, int Col, int Row)> Points { get; } = new();

    public List<string> Rows { get; } = new();

    public int Width => Rows.Count == 0 ? 0 : Rows.Max(r => r.Length);
    public int Height => Rows.Count;

    public char At(int col, int row) =>
        row < 0 || row >= Rows.Count || col < 0 || col >= Rows[row].Length ? '.' : Rows[row][col];

    public static LevelSketch Parse(string path)
    {
        var sketch = new LevelSketch();
        var lines = File.ReadAllLines(path);
        var i = 0;
        for (; i < lines.Length && lines[i].Trim() != "---"; i++)
        {
            var line = lines[i].Trim();
            if (line == "" || line.StartsWith('#')) continue;
            sketch.ReadHeader(line, $"{path}:{i + 1}");
        }
        if (i == lines.Length) throw new FormatException($"{path}: no '---' line before the rows");
        for (i++; i < lines.Length; i++)
            if (lines[i].TrimEnd() != "" || sketch.Rows.Count > 0) sketch.Rows.Add(lines[i].TrimEnd());
        while (sketch.Rows.Count > 0 && sketch.Rows[^1] == "") sketch.Rows.RemoveAt(sketch.Rows.Count - 1);
        return sketch;
    }

    /// <summary>Reads one header line ("property", "object", "rect", "set" ...).</summary>
    public void ReadHeader(string line, string where)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "name:": Name = words[1]; break;
            case "biome:": Biome = int.Parse(words[1]); break;
            case "property":
                var colon = line.IndexOf(':');
                var key = line[9..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                Properties.Add((key, int.TryParse(value, out _) ? "int" : float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out _) ? "float" : "string", value));
                break;
            case "object": Objects[words[1][0]] = new ObjectLegend(words[2], words.Skip(3).ToList()); break;
            case "area": Areas[words[1][0]] = new ObjectLegend(words[2], words.Skip(3).ToList()); break;
            case "rect":
                Rects.Add((words[1][..1], new ObjectLegend(words[2], words.Skip(7).ToList()), int.Parse(words[3]), int.Parse(words[4]),
                    int.Parse(words[5]), int.Parse(words[6])));
                break;
            case "set": Legend(words[1][0], where).Overrides.AddRange(words.Skip(2)); break;
            default: throw new FormatException($"{where}: unknown header line '{line}'");
        }
    }

    private ObjectLegend Legend(char letter, string where)
    {
        if (Objects.TryGetValue(letter, out var legend) || Areas.TryGetValue(letter, out legend)) return legend;
        foreach (var rect in Rects)
            if (rect.Key == letter.ToString()) return rect.Legend;
        throw new FormatException($"{where}: 'set' names the letter '{letter}', which no legend has");
    }
}

using System.Globalization;

namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// A level as a short recipe (content/levels/src/*.recipe) that expands into a sketch: a header, "---", then the
/// course from left to right, one segment a line, "KIND NUMBERS [options] [: things]" (things: see RecipeItems).
/// <code>
/// name: Level5
/// title: Bramble Run
/// height: 20          map rows (20)
/// ground: 5           rows of ground under the start (5)
/// decor: 30           percent of free flat ground that gets grass, flowers, rocks... (30)
/// ---
/// start 6             flat, the duck in its third column
/// flat 12: walker, box, plank 4 ^3, duck
/// pit 2               a gap with a death zone at the bottom
/// pool 8 2            water 8 wide, 2 deep
/// slope +3 / slope -2 45° slopes, one column per row; gentle +1: 1:2 slopes, two columns per row
/// ledge +2            the ground steps up 2 rows (no column of its own)
/// hill 3 6: flier     slope +3, flat 6 (the things go there), slope -3
/// arena 25 [id=..] [cp=..]   a checkpoint then an arena; its waves follow, one a line:
///   wave walker*2@door1, walker*2@door2
///   wave runner@pipe:boss, @boosterdoor:infinite
/// boss 40 Boss_HornetQueen [id=..] [cp=..] [comic=Cut_1] [seen=..]   a checkpoint then a boss fight (see RecipeBoss);
///   stage                                                          one line per stage of the boss
///   stage @boosterdoor:infinite
/// end 5               flat, the end of the level in its last column
/// </code>
/// Other header lines ("property", "object" ...) are sketch header lines. Hidden ducks, checkpoints and arenas
/// get ids from the level name: level5_duck1, level5_cp1, level5_arena1.
/// </summary>
public static class LevelRecipe
{
    private const int DuckColumn = 2;

    private sealed record Segment(string Kind, List<string> Words, string Things, List<string> Waves, string Where);

    public static LevelSketch Parse(string path)
    {
        var sketch = new LevelSketch();
        var lines = File.ReadAllLines(path);
        int height = 20, ground = 5, decor = 30, i = 0;
        for (; i < lines.Length && lines[i].Trim() != "---"; i++)
        {
            var line = lines[i].Trim();
            var where = $"{path}:{i + 1}";
            if (line == "" || line.StartsWith('#')) continue;
            var value = line[(line.IndexOf(':') + 1)..].Trim();
            switch (line.Split(' ')[0])
            {
                case "title:": sketch.Properties.Add(("title", "string", value)); break;
                case "height:": height = Number(value, where); break;
                case "ground:": ground = Number(value, where); break;
                case "decor:": decor = Number(value, where); break;
                default: sketch.ReadHeader(line, where); break;
            }
        }
        if (i == lines.Length) throw new FormatException($"{path}: no '---' line before the course");
        if (!sketch.Properties.Exists(p => p.Name == "music")) sketch.Properties.Insert(0, ("music", "string", $"mainGameMusic_{sketch.Biome}"));
        sketch.Areas['X'] = new ObjectLegend("DeathZone", new List<string>());
        var course = new RecipeCourse(sketch, height, ground);
        var ids = new RecipeIds(sketch.Name);
        foreach (var segment in Segments(lines, i + 1, path))
        {
            try
            {
                Lay(segment, course, ids, sketch);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{segment.Where}: {e.Message}", e);
            }
        }
        course.Finish(decor);
        return sketch;
    }

    private static List<Segment> Segments(string[] lines, int from, string path)
    {
        var list = new List<Segment>();
        for (var i = from; i < lines.Length; i++)
        {
            var where = $"{path}:{i + 1}";
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line == "") continue;
            var colon = line.IndexOf(':');
            var head = (colon < 0 ? line : line[..colon]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var things = colon < 0 ? "" : line[(colon + 1)..];
            if (head[0] is "wave" or "stage")
            {
                var owner = head[0] == "wave" ? "arena" : "boss";
                if (list.Count == 0 || list[^1].Kind != owner) throw new FormatException($"{where}: a '{head[0]}' line belongs under {(owner == "arena" ? "an" : "a")} '{owner}' line");
                list[^1].Waves.Add(line[head[0].Length..].Trim());
                continue;
            }
            list.Add(new Segment(head[0], head.Skip(1).ToList(), things, new List<string>(), where));
        }
        return list;
    }

    private static void Lay(Segment s, RecipeCourse course, RecipeIds ids, LevelSketch sketch)
    {
        var start = course.Column;
        var width = Width(s);
        var things = new RecipeItems(course, ids);
        switch (s.Kind)
        {
            case "start":
                course.Flat(width);
                course.Place("duck", new ObjectLegend("Duck", new List<string>()), start + DuckColumn, course.StandAt(start + DuckColumn));
                break;
            case "end":
                course.Flat(width);
                course.Place("end", new ObjectLegend("EndOfLevel", new List<string>()), start + width - 1, course.StandAt(start + width - 1));
                break;
            case "flat": course.Flat(width); break;
            case "pit": course.Pit(width); break;
            case "pool": course.Pool(width, Arg(s, 1)); break;
            case "slope": course.Slope(Arg(s, 0)); break;
            case "gentle": course.Gentle(Arg(s, 0)); break;
            case "ledge": course.Ledge(Arg(s, 0)); break;
            case "hill":
                course.Slope(Arg(s, 0));
                start = course.Column;
                course.Flat(width);
                course.Slope(-Arg(s, 0));
                break;
            case "arena": new RecipeArena(course, ids).Build(width, s.Words, s.Waves, sketch); break;
            case "boss": new RecipeBoss(course, ids).Build(width, s.Words.Skip(1).ToList(), s.Waves, sketch); break;
            default: throw new FormatException($"unknown segment '{s.Kind}'");
        }
        if (s.Things.Trim() == "") return;
        if (width == 0) throw new FormatException($"'{s.Kind}' takes no things");
        things.Place(s.Things, start, width);
    }

    /// <summary>The columns the segment's things spread over: a hill's flat top, a slope's own columns.</summary>
    private static int Width(Segment s) => s.Kind switch
    {
        "slope" => Math.Abs(Arg(s, 0)),
        "gentle" => 2 * Math.Abs(Arg(s, 0)),
        "ledge" => 0,
        "hill" => Arg(s, 1),
        _ => Arg(s, 0),
    };

    private static int Arg(Segment s, int index) =>
        index < s.Words.Count ? Number(s.Words[index], s.Where) : throw new FormatException($"'{s.Kind}' needs {index + 1} number(s)");

    private static int Number(string text, string where) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n
            : throw new FormatException($"{where}: '{text}' is not a whole number");
}

using System.Text.RegularExpressions;

namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// Places a segment's things, a comma-separated list. Each thing is a word, maybe followed by words of its own,
/// with modifiers "*N" (N of them), "^H" (H rows above the ground) and "@C" (at column C of the segment);
/// things without "@" are spread evenly over the segment.
///   walker runner flier rammer | box | weaponbox [WeaponType] | boosterbox [booster] | gun WeaponType
///   checkpoint [id=...] | duck [objectId=...] (a hidden duck, on the segment's next plank if it has one) | plank W (one-way, ^3 by default)
///   spikes jumppad jumpwall | ferry (a moving platform across the segment, a pit: it takes no column)
///   TemplateName [field=value ...]
/// </summary>
public sealed partial class RecipeItems
{
    private static readonly Dictionary<string, string> Templates = new()
    {
        ["walker"] = "Enemy_Walker", ["runner"] = "Enemy_Runner", ["flier"] = "Enemy_Flier", ["rammer"] = "Enemy_Rammer",
        ["box"] = "Box_Wood", ["weaponbox"] = "Box_Metal", ["boosterbox"] = "Box_Booster", ["checkpoint"] = "CheckPoint",
        ["duck"] = "HiddenDuck", ["spikes"] = "Spikes", ["jumppad"] = "NewJumpPad", ["jumpwall"] = "JumpWall",
    };

    private const int FlierHeight = 3;
    private const int PlankHeight = 3;
    private const int FerryMinWidth = 5;

    private readonly RecipeCourse course;
    private readonly RecipeIds ids;

    public RecipeItems(RecipeCourse course, RecipeIds ids)
    {
        this.course = course;
        this.ids = ids;
    }

    private sealed record Thing(string Name, List<string> Words, int Height, int? At);

    /// <summary>Places the list over the segment's columns [start, start + width).</summary>
    public void Place(string list, int start, int width)
    {
        var things = new List<Thing>();
        foreach (var text in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            things.AddRange(Read(text));
        var spread = things.Count(t => t.At == null);
        var k = 0;
        var placed = things.Select(t => (Thing: t, Col: start + (t.At ?? (int)((k++ + 0.5f) * width / spread)))).ToList();
        var planks = new Queue<(int Col, int Row)>();
        // Planks first, so that a hidden duck finds the plank it sits on.
        foreach (var (t, col) in placed.OrderBy(p => p.Thing.Name == "duck"))
        {
            if (col < start || col >= start + width) throw new FormatException($"'{t.Name}' at column {col - start} lies outside the segment");
            if (t.Name == "plank") planks.Enqueue(Plank(t, col));
            else if (t.Name == "ferry") Ferry(start, width);
            else if (t.Name == "duck" && planks.Count > 0) PlaceOne(t, planks.Peek().Col, planks.Dequeue().Row - 1);
            else PlaceOne(t, col, course.StandAt(col) - t.Height);
        }
    }

    private static IEnumerable<Thing> Read(string text)
    {
        var words = new List<string>();
        int count = 1, height = -1;
        int? at = null;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var m = Modifiers().Match(word);
            if (word.Contains('=') || !m.Success) { words.Add(word); continue; }
            if (m.Groups["word"].Value != "") words.Add(m.Groups["word"].Value);
            if (m.Groups["n"].Success) count = int.Parse(m.Groups["n"].Value);
            if (m.Groups["h"].Success) height = int.Parse(m.Groups["h"].Value);
            if (m.Groups["at"].Success) at = int.Parse(m.Groups["at"].Value);
        }
        if (words.Count == 0) throw new FormatException($"'{text}' names nothing");
        var name = words[0];
        if (height < 0) height = name == "flier" ? FlierHeight : name == "plank" ? PlankHeight : 0;
        for (var i = 0; i < count; i++) yield return new Thing(name, words.Skip(1).ToList(), height, at);
    }

    private (int Col, int Row) Plank(Thing t, int col)
    {
        var width = t.Words.Count == 1 && int.TryParse(t.Words[0], out var w) ? w : throw new FormatException("'plank' needs its width, as 'plank 4'");
        var row = course.StandAt(col) - t.Height + 1;
        var left = col - width / 2;
        for (var x = left; x < left + width; x++) course.Set(x, row, '=');
        return (left + (width - 1) / 2, row);
    }

    /// <summary>A moving platform at ground level that shuttles from one side of the segment (a pit) to the other.</summary>
    private void Ferry(int start, int width)
    {
        if (width < FerryMinWidth) throw new FormatException($"a ferry needs a segment of at least {FerryMinWidth} columns");
        var stand = course.StandAt(start);
        var key = $"ferry{start}";
        course.Place(key + "_from", new ObjectLegend("PlatformPoint", new List<string>()), start + 1, stand);
        course.Place(key + "_to", new ObjectLegend("PlatformPoint", new List<string>()), start + width - 2, stand);
        course.Place(key, new ObjectLegend("Platform_Moving", new List<string> { $"_movePoints[0]=@{key}_from", $"_movePoints[1]=@{key}_to" }),
            start + 1, stand + 1);
    }

    private void PlaceOne(Thing t, int col, int row)
    {
        var overrides = t.Words.Where(w => w.Contains('=')).ToList();
        var plain = t.Words.Where(w => !w.Contains('=')).ToList();
        string template;
        if (char.IsUpper(t.Name[0])) template = t.Name;
        else if (t.Name == "gun") template = plain.Count == 1 ? plain[0] : throw new FormatException("'gun' needs its weapon, as 'gun Uzi'");
        else if (!Templates.TryGetValue(t.Name, out template!)) throw new FormatException($"unknown thing '{t.Name}'");
        if (t.Name == "weaponbox" && plain.Count > 0) overrides.Add($"WeaponBox.predefinedWeapon={plain[0]}");
        if (t.Name == "boosterbox" && plain.Count > 0) overrides.Add($"BoosterBox.predefinedBooster={plain[0]}");
        // A hidden duck keeps an id it is given (saved progress may already list it), else gets the level's next one.
        if (t.Name == "duck" && !overrides.Exists(o => o.StartsWith("objectId="))) overrides.Add($"objectId={ids.Next("duck")}");
        if (t.Name == "checkpoint") overrides = Checkpoint(overrides);
        course.Place($"{t.Name}{course.Column}_{col}_{row}", new ObjectLegend(template, overrides), col, row);
    }

    private List<string> Checkpoint(List<string> overrides)
    {
        var id = overrides.FirstOrDefault(o => o.StartsWith("id="));
        return new List<string> { $"_checkPointId={(id == null ? ids.Next("cp") : id[3..])}" };
    }

    [GeneratedRegex(@"^(?<word>[A-Za-z_0-9]*?)(?:\*(?<n>\d+)|\^(?<h>\d+)|@(?<at>\d+))*$")]
    private static partial Regex Modifiers();
}

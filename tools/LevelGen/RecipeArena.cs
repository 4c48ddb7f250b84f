using System.Text.RegularExpressions;

namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// An arena on flat ground: a checkpoint in the segment's second column, the container over the rest (from the
/// fourth column on, eleven rows high, two of them floor), its start trigger, danger sign and the spawners
/// its waves use. Each wave line lists spawner entries "ENEMY*N/P@SPAWNER:TYPE": N enemies (1), P at a time,
/// from door1, pipe, boosterdoor or door2, TYPE boss or infinite; "@boosterdoor:infinite" alone opens the
/// booster door for that wave. A wave with boss entries ends when they are gone, so beside an infinite entry
/// the others are boss entries.
/// </summary>
public sealed partial class RecipeArena
{
    public const int Lead = 3;
    public const int MinWidth = Lead + 19;
    private const int Rows = 11;
    private const int RowsAboveStand = 8;
    private const int TriggerAt = 5;
    private const int ArenaAt = 7;
    private const int SignAt = 11;

    private static readonly Dictionary<string, int> SpawnerAt = new() { ["door1"] = 9, ["pipe"] = 12, ["boosterdoor"] = 14, ["door2"] = 16 };
    private static readonly Dictionary<string, string> SpawnerTemplate = new()
    {
        ["door1"] = "Spawner_Door", ["pipe"] = "Spawner_Pipe", ["boosterdoor"] = "Spawner_BoosterDoor", ["door2"] = "Spawner_Door",
    };
    private static readonly Dictionary<string, string> Enemies = new()
    {
        ["walker"] = "Enemy_Walker", ["runner"] = "Enemy_Runner", ["flier"] = "Enemy_Flier", ["rammer"] = "Enemy_Rammer",
    };

    private readonly RecipeCourse course;
    private readonly RecipeIds ids;

    public RecipeArena(RecipeCourse course, RecipeIds ids)
    {
        this.course = course;
        this.ids = ids;
    }

    /// <summary>Lays the arena's ground and places it; words are the segment's "id=" and "cp=" options.</summary>
    public void Build(int width, IReadOnlyList<string> words, IReadOnlyList<string> waves, LevelSketch sketch)
    {
        if (width < MinWidth) throw new FormatException($"an arena needs at least {MinWidth} columns");
        if (waves.Count == 0) throw new FormatException("an arena needs at least one 'wave' line");
        var (key, left, stand) = Enclose(course, ids, sketch, width, words, RowsAboveStand, Rows, TriggerAt);
        course.Place(key + "_sign", new ObjectLegend("ArenaDangerSign", new List<string>()), left + SignAt, stand - RowsAboveStand + 1);
        var overrides = new List<string> { $"arenaId={key}", $"container=@{key}_container", $"dangerText=@{key}_sign", $"startTrigger=@{key}_trigger" };
        var used = new HashSet<string>();
        for (var i = 0; i < waves.Count; i++) Wave(i, waves[i], key, overrides, used);
        course.Place(key, new ObjectLegend("Arena", overrides), left + ArenaAt, stand);
        PlaceSpawners(course, key, used, left, stand);
    }

    /// <summary>
    /// Lays the flat ground of an arena or boss fight with its checkpoint in the second column, its container from
    /// the fourth column on (rowsAbove rows above the floor it stands on) and its start trigger; the arena's key
    /// (the "id=" option or the level's next arena id), the container's left column and the row things stand in.
    /// </summary>
    public static (string Key, int Left, int Stand) Enclose(RecipeCourse course, RecipeIds ids, LevelSketch sketch, int width,
        IReadOnlyList<string> words, int rowsAbove, int rows, int triggerAt)
    {
        var x0 = course.Column;
        var stand = course.Surface - 1;
        if (stand - rowsAbove < 0) throw new FormatException($"it needs {rowsAbove} rows above its floor; the map has {stand}");
        course.Flat(width);
        var key = Option(words, "id") ?? ids.Next("arena");
        course.Place(key + "_cp", new ObjectLegend("CheckPoint", new List<string> { $"_checkPointId={Option(words, "cp") ?? ids.Next("cp")}" }), x0 + 1, stand);
        var left = x0 + Lead;
        sketch.Rects.Add((key + "_container", new ObjectLegend("ArenaContainer", new List<string> { "floorHeight=2" }),
            left, stand - rowsAbove, width - Lead, rows));
        sketch.Rects.Add((key + "_trigger", new ObjectLegend("ArenaStartTrigger", new List<string> { $"arena=@{key}" }),
            left + triggerAt, stand - 4, 1, 5));
        return (key, left, stand);
    }

    /// <summary>The doors and pipes the waves use, at their places from the container's left column.</summary>
    public static void PlaceSpawners(RecipeCourse course, string key, IEnumerable<string> used, int left, int stand)
    {
        foreach (var s in used) course.Place($"{key}_{s}", new ObjectLegend(SpawnerTemplate[s], new List<string>()), left + SpawnerAt[s], stand);
    }

    /// <summary>One wave line as overrides of the arena's wave <paramref name="wave"/>; the spawners it names go into used.</summary>
    public static void Wave(int wave, string line, string key, List<string> overrides, HashSet<string> used)
    {
        var entries = line.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // A wave with boss entries ends when they are destroyed; one without counts every entry, and an infinite
        // one never runs out: so beside an infinite entry the others count as boss entries.
        var endless = entries.Any(e => e.EndsWith(":infinite"));
        var enabled = 0;
        for (var j = 0; j < entries.Length; j++)
        {
            var m = Entry().Match(entries[j]);
            if (!m.Success) throw new FormatException($"wave {wave + 1}: '{entries[j]}' is not ENEMY*N/P@SPAWNER:TYPE");
            var spawner = m.Groups["sp"].Value;
            used.Add(spawner);
            var at = $"arenaWaves[{wave}].spawners[{j}].";
            overrides.Add($"{at}spawner=@{key}_{spawner}");
            var enemy = m.Groups["enemy"].Value;
            if (enemy != "")
            {
                overrides.Add($"{at}amount={(m.Groups["n"].Success ? m.Groups["n"].Value : "1")}");
                overrides.Add($"{at}objectToSpawn=@template:{Enemies.GetValueOrDefault(enemy, enemy)}");
            }
            if (m.Groups["per"].Success) overrides.Add($"{at}spawnPerTime={m.Groups["per"].Value}");
            var type = m.Groups["type"].Success ? m.Groups["type"].Value : endless ? "boss" : "";
            if (type != "") overrides.Add($"{at}waveSpawnerType={(type == "boss" ? "Boss" : "Infinite")}");
            if (spawner == "boosterdoor") overrides.Add($"arenaWaves[{wave}].items_to_enable[{enabled++}]=@{key}_{spawner}");
        }
    }

    public static string? Option(IReadOnlyList<string> words, string name) =>
        words.FirstOrDefault(w => w.StartsWith(name + "="))?[(name.Length + 1)..];

    [GeneratedRegex(@"^(?<enemy>[A-Za-z_]+)?(?:\*(?<n>\d+))?(?:/(?<per>\d+))?@(?<sp>door1|door2|pipe|boosterdoor)(?::(?<type>boss|infinite))?$")]
    private static partial Regex Entry();
}

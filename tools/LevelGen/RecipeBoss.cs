namespace Duckstorm.Tools.LevelGen;

/// <summary>
/// A boss fight on flat ground: "boss W TEMPLATE [id=..] [cp=..] [comic=CUT] [seen=..]" then one "stage" line per
/// stage of the boss. Like an arena it has a checkpoint in its second column and a container over the rest (from
/// the fourth column on, twelve rows high, two of them floor: room to jump over rings of shots), with its start
/// trigger and danger sign; the boss waits hidden up in the middle and teleport points spread over the air for it.
/// A stage line may list spawner entries as a wave line does ("stage walker@door1:boss, @boosterdoor:infinite");
/// each stage ends when the boss's stage is over (with its boss entries gone). With comic= the fight ends with
/// that comic, which finishes the level; without, the fight finishes it.
/// </summary>
public sealed class RecipeBoss
{
    public const int MinWidth = RecipeArena.Lead + 24;
    // No taller than the view (a little over 11 rows), so the camera cannot climb with the duck and lose the floor.
    private const int Rows = 12;
    private const int RowsAboveStand = 9;
    private const int TriggerAt = 4;
    private const int ArenaAt = 2;
    private const int BossHeight = 7;
    private const int SignHeight = 8;
    // The sign stands where the view is as the fight begins: the duck has just come in at the left.
    private const int SignAt = 10;
    private const int ComicHeight = 10;

    // Where the boss may teleport to: a share of the container's width and a height above the floor.
    private static readonly (float At, int Height)[] Teleports =
        { (0.16f, 7), (0.24f, 5), (0.35f, 8), (0.53f, 8), (0.68f, 8), (0.78f, 5), (0.86f, 7) };

    private readonly RecipeCourse course;
    private readonly RecipeIds ids;

    public RecipeBoss(RecipeCourse course, RecipeIds ids)
    {
        this.course = course;
        this.ids = ids;
    }

    /// <summary>Lays the fight's ground and places it; words are the segment's words after its width.</summary>
    public void Build(int width, IReadOnlyList<string> words, IReadOnlyList<string> stages, LevelSketch sketch)
    {
        var template = words.FirstOrDefault(w => !w.Contains('='))
            ?? throw new FormatException("'boss' needs its boss's template, as 'boss 40 Boss_HornetQueen'");
        if (width < MinWidth) throw new FormatException($"a boss fight needs at least {MinWidth} columns");
        if (stages.Count == 0) throw new FormatException("a boss fight needs at least one 'stage' line");
        var x0 = course.Column;
        var (key, left, stand) = RecipeArena.Enclose(course, ids, sketch, width, words, RowsAboveStand, Rows, TriggerAt);
        var inner = width - RecipeArena.Lead;
        var overrides = new List<string>
        {
            $"arenaId={key}", $"boss=@{key}_boss", $"container=@{key}_container", $"dangerText=@{key}_sign", $"startTrigger=@{key}_trigger",
        };
        var comic = RecipeArena.Option(words, "comic");
        if (comic != null)
        {
            var seen = RecipeArena.Option(words, "seen") ?? ids.Next("comic");
            course.Place(key + "_comic", new ObjectLegend("Cutscene", new List<string>
                { $"_cutsceneId={comic}", $"_saveableObjectId={seen}", "_finishLevelAfterCutscene=true" }), x0, stand - ComicHeight);
            overrides.Add($"_ctscn=@{key}_comic");
            overrides.Add("saveLevelWhenArenaIsFinished=false");
        }
        var used = new HashSet<string>();
        for (var i = 0; i < stages.Count; i++)
        {
            overrides.Add($"arenaWaves[{i}].killBossAtLast=false");
            if (stages[i] != "") RecipeArena.Wave(i, stages[i], key, overrides, used);
        }
        course.Place(key, new ObjectLegend("BossFightArena", overrides), left + ArenaAt, stand);
        course.Place(key + "_boss", new ObjectLegend(template, new List<string> { "visible=false" }), left + inner / 2, stand - BossHeight);
        course.Place(key + "_sign", new ObjectLegend("ArenaDangerSign", new List<string>()), left + SignAt, stand - SignHeight);
        foreach (var (at, height) in Teleports)
        {
            var col = left + (int)(at * inner);
            course.Place($"{key}_teleport{col}", new ObjectLegend("TeleportPoint", new List<string>()), col, stand - height);
        }
        RecipeArena.PlaceSpawners(course, key, used, left, stand);
    }
}

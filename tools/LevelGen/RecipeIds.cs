namespace Duckstorm.Tools.LevelGen;

/// <summary>Numbers a level's hidden ducks, checkpoints and arenas in order: "level5_duck1", "level5_cp2" ...</summary>
public sealed class RecipeIds
{
    private readonly string prefix;
    private readonly Dictionary<string, int> counts = new();

    public RecipeIds(string levelName) => prefix = levelName.ToLowerInvariant();

    public string Next(string kind)
    {
        var n = counts.GetValueOrDefault(kind) + 1;
        counts[kind] = n;
        return $"{prefix}_{kind}{n}";
    }
}

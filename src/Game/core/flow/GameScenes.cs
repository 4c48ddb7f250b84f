using Duckstorm.Engine.Content;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Core;

/// <summary>
/// The game's build list, in build order: the start-up scene, the main menu, the 71 levels, the debug levels.
/// A level's path is content/levels/world/biomeB/LevelN.tmj, so that character index 26 of the path is its
/// biome digit B, which the game-over menu reads ("content/levels/world/biome" is 26 characters long).
/// </summary>
public static class GameScenes
{
    public const string StartupScene = "Startup";
    public const string MainMenu = "MainMenu";
    public const string TestLevel = "AllWeapAllBoost";
    /// <summary>The debug level with every hazard and jump aid in a row.</summary>
    public const string HazardLevel = "HazardTest";
    public const string LevelPrefix = "Level";

    /// <summary>Levels per biome, in order; they add up to 71.</summary>
    public static readonly int[] LevelsPerBiome = { 10, 10, 16, 20, 15 };

    public static int BiomeOf(int level)
    {
        var first = 1;
        for (var b = 0; b < LevelsPerBiome.Length; b++)
        {
            if (level < first + LevelsPerBiome[b]) return b + 1;
            first += LevelsPerBiome[b];
        }
        return LevelsPerBiome.Length;
    }

    /// <summary>Where a way out of a level or a failed load leads: the main menu, or the start-up scene without one.</summary>
    public static string MenuScene() => SceneManager.GetBuildIndex(MainMenu) >= 0 ? MainMenu : StartupScene;

    /// <summary>
    /// The level after <paramref name="sceneName"/> by number; after the last level, and after anything that
    /// is not a level (a debug scene), the main menu.
    /// </summary>
    public static string NextLevelScene(string sceneName)
    {
        var total = LevelsPerBiome.Sum();
        if (sceneName.StartsWith(LevelPrefix, StringComparison.Ordinal)
            && int.TryParse(sceneName.AsSpan(LevelPrefix.Length), System.Globalization.NumberStyles.None, null, out var n)
            && n >= 1 && n < total)
            return LevelPrefix + (n + 1);
        return MenuScene();
    }

    /// <summary>
    /// Whether the scene is in the build list and its map is there: every level of the five biomes is listed,
    /// but those not made yet have no map.
    /// </summary>
    public static bool CanLoad(string sceneName)
    {
        var index = SceneManager.GetBuildIndex(sceneName);
        if (index < 0) return false;
        var path = SceneManager.BuildList[index].Path;
        var content = Resources.ContentFolderName + "/";
        return !path.StartsWith(content, StringComparison.Ordinal) || Resources.Exists(path[content.Length..]);
    }

    public static string LevelPath(int level) => $"levels/world/biome{BiomeOf(level)}/Level{level}.tmj";

    private static IEnumerable<SceneDefinition> Levels()
    {
        var total = LevelsPerBiome.Sum();
        for (var n = 1; n <= total; n++) yield return LevelScene.Definition("Level" + n, LevelPath(n));
        yield return LevelScene.Definition(TestLevel, "levels/world/biome1/" + TestLevel + ".tmj");
        yield return LevelScene.Definition(HazardLevel, "levels/world/biome1/" + HazardLevel + ".tmj");
    }

    public static IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        SceneDefinition.FromCode(StartupScene, _ => Preloader.Create()),
        SceneDefinition.FromCode(MainMenu, Menu.MainMenuScene.Build),
    }.Concat(Levels()).Concat(new[]
    {
        SceneDefinition.FromCode(SandboxScene.Name, SandboxScene.Build),
        SceneDefinition.FromCode(Stress100Scene.Name, Stress100Scene.Build),
        SceneDefinition.FromCode(BehaviourTestScene.Name, BehaviourTestScene.Build),
        SceneDefinition.FromCode(NavigationTestScene.Name, NavigationTestScene.Build),
        SceneDefinition.FromCode(EffectsGalleryScene.Name, EffectsGalleryScene.Build),
        SceneDefinition.FromCode(SaveStressScene.Name, SaveStressScene.Build),
        SceneDefinition.FromCode(BoosterGalleryScene.Name, BoosterGalleryScene.Build),
        SceneDefinition.FromCode(BoosterRangeScene.Name, BoosterRangeScene.Build),
        SceneDefinition.FromCode(BossHummerScene.Name, BossHummerScene.Build),
    }).Concat(Enumerable.Range(1, LevelsPerBiome.Length).Select(ParallaxViewScene.Definition)).ToList();
}

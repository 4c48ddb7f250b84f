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

    public static string LevelPath(int level) => $"levels/world/biome{BiomeOf(level)}/Level{level}.tmj";

    private static IEnumerable<SceneDefinition> Levels()
    {
        var total = LevelsPerBiome.Sum();
        for (var n = 1; n <= total; n++) yield return LevelScene.Definition("Level" + n, LevelPath(n));
        yield return LevelScene.Definition(TestLevel, "levels/world/biome1/" + TestLevel + ".tmj");
    }

    public static IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        SceneDefinition.FromCode(StartupScene, _ => StartupLoader.Create("Level1")),
        SceneDefinition.FromCode(MainMenu, _ => StartupLoader.Create("Level1")),
    }.Concat(Levels()).Concat(new[]
    {
        SceneDefinition.FromCode(SandboxScene.Name, SandboxScene.Build),
        SceneDefinition.FromCode(Stress100Scene.Name, Stress100Scene.Build),
        SceneDefinition.FromCode(EffectsGalleryScene.Name, EffectsGalleryScene.Build),
        SceneDefinition.FromCode(BoosterGalleryScene.Name, BoosterGalleryScene.Build),
    }).ToList();
}

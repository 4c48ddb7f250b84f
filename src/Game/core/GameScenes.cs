using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Core;

/// <summary>The game's build list, in build order. The start-up scene opens the first real scene.</summary>
public static class GameScenes
{
    public const string StartupScene = "Startup";

    public static IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        SceneDefinition.FromCode(StartupScene, _ => StartupLoader.Create(SandboxScene.Name)),
        SceneDefinition.FromCode(SandboxScene.Name, SandboxScene.Build),
    };
}

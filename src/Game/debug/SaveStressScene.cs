using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A scene that saves progress on every frame for as long as the run lasts (<see cref="SaveStressSaver"/>).
/// The kill harness kills its process at random moments and checks that the next start finds one whole save.
/// </summary>
public static class SaveStressScene
{
    public const string Name = "SaveStress";

    public static void Build(Scene scene) => new SceneObject(Name).AddComponent<SaveStressSaver>();
}

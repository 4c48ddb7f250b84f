using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Scenes;

/// <summary>
/// One entry of the build list. <see cref="Prepare"/> reads and parses the scene's files and may run on a
/// background thread (it must not touch scene objects); <see cref="Build"/> creates the objects on the main
/// thread from what Prepare returned.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, string path, Action<Scene, object?> build, Func<object?>? prepare = null)
    {
        Name = name;
        Path = path;
        Build = build;
        Prepare = prepare;
    }

    public string Name { get; }
    public string Path { get; }
    public Func<object?>? Prepare { get; }
    public Action<Scene, object?> Build { get; }

    /// <summary>A scene built by code alone.</summary>
    public static SceneDefinition FromCode(string name, Action<Scene> build) =>
        new(name, "code/" + name, (scene, _) => build(scene));
}

/*
 * Holds the root objects that SceneRegistry walks in its searches and destroys when another scene
 * replaces this one.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Scenes;

/// <summary>A loaded scene: its name, path, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public string Path { get; }
    /// <summary>
    /// -1 means outside the build list; SceneRegistry.ReloadActive then logs an error instead of
    /// loading.
    /// </summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => roots;

    public override string ToString() => Name;
}

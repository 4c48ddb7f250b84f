using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Scenes;

/// <summary>
/// Scene loading for the game: the build list, load by name or index (at the end of the current frame),
/// background loads with a completion poll, reload, and the scene-loaded event, which is raised after the
/// new scene's creation step and before its first frame.
/// </summary>
public static class SceneManager
{
    public static Scene ActiveScene => GameHost.Scenes.Active;
    public static IReadOnlyList<SceneDefinition> BuildList => GameHost.Scenes.BuildList;
    public static int SceneCountInBuildSettings => GameHost.Scenes.BuildList.Count;
    public static string? LoadError => GameHost.Scenes.LoadError;
    public static double LoadMs => GameHost.Scenes.LoadMs;
    public static double LoadCpuMs => GameHost.Scenes.LoadCpuMs;

    /// <summary>See <see cref="SceneRegistry.WaitForBackgroundLoads"/>: fixed-frame runs set it for determinism.</summary>
    public static bool WaitForBackgroundLoads
    {
        get => GameHost.Scenes.WaitForBackgroundLoads;
        set => GameHost.Scenes.WaitForBackgroundLoads = value;
    }

    public static event Action<Scene> SceneLoaded
    {
        add => AtomicEvent.Add(ref GameHost.Scenes.sceneLoaded, value);
        remove => AtomicEvent.Remove(ref GameHost.Scenes.sceneLoaded, value);
    }

    public static void SetBuildList(IEnumerable<SceneDefinition> definitions) => GameHost.Scenes.SetBuildList(definitions);
    public static int GetBuildIndex(string name) => GameHost.Scenes.IndexOf(name);
    public static string? GetScenePath(int index) =>
        index >= 0 && index < BuildList.Count ? BuildList[index].Path : null;

    public static bool LoadScene(string name) => GameHost.Scenes.Load(name);
    public static bool LoadScene(int buildIndex) => GameHost.Scenes.Load(buildIndex);
    public static SceneLoadOperation? LoadSceneAsync(string name) => GameHost.Scenes.LoadAsync(name);
    public static void ReloadActiveScene() => GameHost.Scenes.ReloadActive();
}

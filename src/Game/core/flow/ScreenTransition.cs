using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Core;

/// <summary>Moves between scenes; for now without a transition screen.</summary>
public sealed class ScreenTransition : GenericSingletonClass<ScreenTransition>
{
    /// <summary>Loads the named scene. <paramref name="onLoad"/> is not used.</summary>
    public void LoadSceneAsync(string sceneName, Action<float>? onLoad = null) => SceneManager.LoadScene(sceneName);
}

using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Core;

/// <summary>The start-up scene's one object: loads the first scene on the first frame.</summary>
public sealed class StartupLoader : Component
{
    public string sceneName = "";

    public static StartupLoader Create(string sceneName)
    {
        // The audio manager outlives every scene from here on: the menu's music needs it before any level.
        MainAudioManager.Ensure();
        var loader = new SceneObject("Startup").AddComponent<StartupLoader>();
        loader.sceneName = sceneName;
        return loader;
    }

    protected override void OnStart() => SceneManager.LoadScene(sceneName);
}

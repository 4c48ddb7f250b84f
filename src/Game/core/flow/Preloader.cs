using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Core;

/// <summary>The start-up scene's one object: goes straight on to the main menu behind the transition screen.</summary>
public sealed class Preloader : Component
{
    public static Preloader Create()
    {
        // The audio manager outlives every scene from here on: the menu's music needs it before any level.
        MainAudioManager.Ensure();
        return new SceneObject("Preloader").AddComponent<Preloader>();
    }

    protected override void OnStart() => ScreenTransition.Instance.LoadSceneAsync(GameScenes.MainMenu);
}

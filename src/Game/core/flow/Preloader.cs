using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Core;

/// <summary>The start-up scene's one object: goes straight on to the main menu behind the transition screen.</summary>
public sealed class Preloader : Component
{
    public static Preloader Create()
    {
        PrepareShared();
        return new SceneObject("Preloader").AddComponent<Preloader>();
    }

    /// <summary>
    /// What start-up sets up for every scene after it: the audio manager, which outlives every scene from here
    /// on (the menu's music needs it before any level). A run that starts in another scene does it first, so a
    /// level named on the command line loads as it does after the menu.
    /// </summary>
    public static void PrepareShared() => MainAudioManager.Ensure();

    protected override void OnStart() => ScreenTransition.Instance.LoadSceneAsync(GameScenes.MainMenu);
}

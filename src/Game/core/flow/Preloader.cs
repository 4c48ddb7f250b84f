using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>The start-up scene's one object: goes straight on to the main menu behind the transition screen.</summary>
public sealed class Preloader : Component
{
    public static Preloader Create() => new SceneObject("Preloader").AddComponent<Preloader>();

    protected override void OnStart() => ScreenTransition.Instance.LoadSceneAsync(GameScenes.MainMenu);
}

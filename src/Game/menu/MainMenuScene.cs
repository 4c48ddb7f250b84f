using Duckstorm.Engine.Content;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Menu;

/// <summary>The main menu scene: one screen canvas holding the menu's controller and its windows.</summary>
public static class MainMenuScene
{
    private const int CanvasOrder = 100;

    public static void Build(Scene scene)
    {
        GameLayers.Install();
        ContentSetup.Install();
        MenuWidgets.Canvas("MainMenu", CanvasOrder).SceneObject.AddComponent<MainMenuUIController>();
    }
}

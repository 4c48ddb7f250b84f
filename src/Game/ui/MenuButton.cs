/*
 * A click on the Button of the same object goes to GameController; with no controller instance it
 * is only logged.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.UI;

/// <summary>A plain "back to the main menu" button.</summary>
public sealed class MenuButton : Component
{
    protected override void OnCreate() => GetComponent<Engine.UI.Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        Log.Info("on click!!!!");
        GameController.Instance?.GoToMainMenu();
    }
}

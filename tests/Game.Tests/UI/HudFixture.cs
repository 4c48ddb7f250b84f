using Duckstorm.Engine.Content;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>The duck on its floor with the level's display from its template, and a settings store of its own.</summary>
public abstract class HudFixture : DuckFixture
{
    protected DuckUIDefault Hud = null!;
    /// <summary>The screen the test touches (1920×1080: canvas units are screen pixels).</summary>
    internal readonly TouchDevice Touch = new();
    private TempSettings? settings;

    protected override void BeforeDuck()
    {
        settings = new TempSettings();
        InputSystem.Install(Touch);
        // The drawn screen matches the touch screen (another test may have left it another size).
        if (Screen.Graphics is NullGraphics screen) (screen.Width, screen.Height) = (1920, 1080);
        Hud = Templates.Get("DuckUI").Instantiate().GetComponent<DuckUIDefault>()!;
    }

    protected ControlModeChooser Chooser => Hud.GetComponentInChildren<ControlModeChooser>()!;

    /// <summary>A tap on the open screen, which brings the touch controls up.</summary>
    protected void ShowPads()
    {
        Touch.Down(9, 960, 300);
        Steps(2);
        Touch.Up(9);
        Steps(2);
    }

    protected DuckHeartsUI Hearts => (DuckHeartsUI)Hud.duckHealthUIController!;

    public override void Dispose()
    {
        base.Dispose();
        settings?.Dispose();
    }
}

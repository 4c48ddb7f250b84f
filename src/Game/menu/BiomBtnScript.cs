/*
 * Turns a map card into a biome's button: Init stores the number, disables the button and shows
 * the lock while the biome is closed, and wires the choice to the menu's level grid.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Menu;

/// <summary>A biome on the map: biome 1 is always open, biome n opens once n − 1 biomes are finished.</summary>
public sealed class BiomBtnScript : Component
{
    public int biomNumber;
    [NonSerialized] public MainMenuUIController? _MainMenuUIController;
    [NonSerialized] public SceneObject? lockIcon;

    public bool IsOpen => IsBiomeOpen(biomNumber, ProgressController.BiomsCompleted());

    /// <summary>
    /// Biome 3 needs two finished biomes: with one finished, 1 &gt;= 2 fails and the card stays
    /// closed.
    /// </summary>
    public static bool IsBiomeOpen(int biome, int biomesCompleted) => biome <= 1 || biomesCompleted >= biome - 1;

    public void Init(int number, MainMenuUIController mainMenu)
    {
        biomNumber = number;
        _MainMenuUIController = mainMenu;
        var open = IsOpen;
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = open;
        lockIcon?.SetActive(!open);
        var item = GetComponent<MenuItem>();
        if (item != null) item.onChoose = Open;
    }

    private void Open() => _MainMenuUIController?.ToggleLevelsWindow(biomNumber);
}

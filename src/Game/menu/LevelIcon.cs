using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;

using Duckstorm.Game.Story;

namespace Duckstorm.Game.Menu;

/// <summary>
/// A level on a biome's grid, labelled with its number within the biome. It is open when it is finished,
/// when it is the very first level, or when the level before it (in any biome) is finished. An open level
/// whose map is not made yet still looks locked and cannot be chosen, so the grid never leads to a missing map.
/// A finished level wears a star.
/// </summary>
public sealed class LevelIcon : Component
{
    public int sceneNumber;
    public int sceneIndex;
    [NonSerialized] public Button? buttonComponent;
    [NonSerialized] public Text? levelLabel;
    [NonSerialized] public Image? levelImage;
    [NonSerialized] public SceneObject? doneMark;
    public List<int> biomFirstLevels = new() { 1 };
    public Color lockedColor = new(120, 120, 120);

    public bool IsOpen => IsLevelOpen(sceneIndex, biomFirstLevels, ProgressController.LevelCompleted);

    public bool IsMade => GameScenes.CanLoad(GameScenes.LevelPrefix + sceneIndex);

    public bool IsFinished => ProgressController.LevelCompleted(GameScenes.LevelPrefix + sceneIndex);

    public static bool IsLevelOpen(int sceneIndex, List<int> firstLevels, Func<string, bool> completed) =>
        completed(GameScenes.LevelPrefix + sceneIndex) || firstLevels.Contains(sceneIndex)
        || completed(GameScenes.LevelPrefix + (sceneIndex - 1));

    public void Init(int index, int number)
    {
        sceneIndex = index;
        sceneNumber = number;
        if (levelLabel != null) levelLabel.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var item = GetComponent<MenuItem>();
        if (item != null) item.onChoose = LoadScene;
        doneMark?.SetActive(IsFinished);
        if (IsOpen && IsMade) return;
        if (levelImage != null) levelImage.color = lockedColor;
        if (buttonComponent != null) buttonComponent.Interactable = false;
    }

    /// <summary>Starts the level afresh: the transition loads it and any stored checkpoint is forgotten.</summary>
    public void LoadScene()
    {
        MainMenuUIController.Click();
        try
        {
            ScreenTransition.Instance.LoadSceneAsync(GameScenes.LevelPrefix + sceneIndex);
            ProgressController.OnLevelLoad(true);
            Cutscene.levelChosenOnMap = true;
        }
        catch (Exception e)
        {
            Log.Error("couldn't load scene \n {0}", e);
        }
    }
}

using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Menu;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.UI;

/// <summary>
/// The level's menu for its end and for pausing: the won or lost screen (the verdict, the duck, the biome and
/// level line, the score; restart, next level, main menu, quit) and the pause panel (the same line; resume,
/// restart, main menu, quit). The game controller opens it; its buttons call back into the controller. Mouse,
/// keyboard and pad all work (<see cref="MenuNavigator"/>).
/// </summary>
public sealed class GameOverMenu : Component, IGameOverMenu
{
    public static int biomLocaliztionId = TextIds.Biome;
    public static int levelLocaliztionId = TextIds.Level;
    public static readonly int[] biomLevelAmount = { 10, 10, 16, 20, 15 };
    /// <summary>Character index of the biome digit in a level's path ("content/levels/world/biome" is 26 long).</summary>
    private const int BiomeDigitIndex = 26;
    private const float PanelWidth = 900f;
    /// <summary>Cream left under the last row of buttons, about what the verdict has above it.</summary>
    private const float BottomMargin = 50f;
    private const float GameOverLastRowY = 580f;
    private const float PauseLastRowY = 610f;
    private const float ButtonWidth = 380f;
    private const float ButtonHeight = 96f;
    /// <summary>Room for the score line ("Score: " and the number) written at the level's end.</summary>
    private const int ScoreRoom = 64;

    public static GameOverMenu? Instance { get; private set; }

    public Color winColor = new(70, 190, 70);
    public Color loseColor = new(220, 70, 60);
    public Color panelColor = new(255, 246, 222, 245);
    public Sprite? duckWin;
    public Sprite? duckLose;

    [NonSerialized] public SceneObject? gameOverPanel;
    [NonSerialized] public SceneObject? pausePanel;
    [NonSerialized] public Text? gameOverHeader;
    [NonSerialized] public Text? gameOverScore;
    [NonSerialized] public Text? pauseHeader;
    [NonSerialized] public Button? nextLevelBtn;
    [NonSerialized] public Text? nextLvelBtnTxt;
    [NonSerialized] public Text? yesOrNo;
    [NonSerialized] public Image? gameoverDuck;

    private MenuNavigator? navigator;
    private MenuItem? restartOnGameOver;
    private MenuItem? mainMenuOnGameOver;
    private MenuItem? resume;
    // The won screen's next level, found when the level starts: its end then looks up no paths.
    private string? endPreparedFor;
    private bool nextLevelLoadable;
    private string? nextLevel;
    // The level line of the scene and words it was made for, kept: pausing or ending makes it once.
    private static string? levelLine;
    private static string? levelLineScene;
    private static string? levelLineBiomeWord;
    private static string? levelLineLevelWord;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this && !Instance.IsRemoved)
        {
            SceneObject.Destroy(this);
            return;
        }
        Instance = this;
        LevelHooks.GameOverMenu = this;
        duckWin ??= MenuWidgets.Sprite("duck/idle_0");
        duckLose ??= MenuWidgets.Sprite("duck/dead");
        navigator = SceneObject.AddComponent<MenuNavigator>();
        BuildGameOverPanel();
        BuildPausePanel();
    }

    // Opening a panel for the first time creates its buttons; this does it as the level starts.
    protected override void OnStart()
    {
        PrepareLevelEnd();
        InsertBiomLevelText();
        CreateButtons(gameOverPanel!);
        CreateButtons(pausePanel!);
    }

    private static void CreateButtons(SceneObject panel)
    {
        panel.SetActive(true);
        panel.SetActive(false);
    }

    private void PrepareLevelEnd()
    {
        var scene = SceneManager.ActiveScene.Name;
        if (endPreparedFor == scene) return;
        endPreparedFor = scene;
        nextLevel = GameScenes.NextLevelScene(scene);
        nextLevelLoadable = GameScenes.CanLoad(nextLevel) && nextLevel != GameScenes.MenuScene();
    }

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
        if (LevelHooks.GameOverMenu == this) LevelHooks.GameOverMenu = null;
    }

    // The card ends a margin below its last row of buttons.
    private SceneObject Panel(string name, float lastRowY, out SceneObject card)
    {
        var height = lastRowY + ButtonHeight + BottomMargin;
        var panel = MenuWidgets.Window(name, SceneObject, new Color(0, 0, 0, 150));
        var border = MenuWidgets.Centered("Border", panel, 960f, 540f, PanelWidth + 12f, height + 12f);
        border.AddComponent<Image>().color = MenuWidgets.Ink;
        card = MenuWidgets.Centered("Card", panel, 960f, 540f, PanelWidth, height);
        card.AddComponent<Image>().color = panelColor;
        panel.SetActive(false);
        return panel;
    }

    private void BuildGameOverPanel()
    {
        gameOverPanel = Panel("GameOverPanel", GameOverLastRowY, out var card);
        yesOrNo = MenuWidgets.Label(card, "", 0, 20, PanelWidth, 110, 96f);
        gameoverDuck = MenuWidgets.Centered("Duck", card, PanelWidth / 2f, 210f, 150f, 150f).AddComponent<Image>();
        gameoverDuck.raycastTarget = false;
        gameOverHeader = MenuWidgets.Label(card, "", 0, 290, PanelWidth, 60, 42f);
        gameOverScore = MenuWidgets.Label(card, "", 0, 350, PanelWidth, 60, 40f);
        gameOverScore.Reserve(ScoreRoom);
        var left = PanelWidth / 2f - ButtonWidth - 20f;
        var right = PanelWidth / 2f + 20f;
        restartOnGameOver = MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.Restart), left, 450, ButtonWidth, ButtonHeight, Restart);
        var next = MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.NextLevel), right, 450, ButtonWidth, ButtonHeight, NextLevel);
        nextLevelBtn = next.GetComponent<Button>();
        nextLvelBtnTxt = next.label;
        mainMenuOnGameOver = MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.MainMenu), left, GameOverLastRowY, ButtonWidth, ButtonHeight, GoToMainMenu);
        MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.Quit), right, GameOverLastRowY, ButtonWidth, ButtonHeight, QuitApp, "ui/button_grey");
    }

    private void BuildPausePanel()
    {
        pausePanel = Panel("PausePanel", PauseLastRowY, out var card);
        MenuWidgets.Label(card, MenuWidgets.Text(MenuTextIds.Paused), 0, 30, PanelWidth, 110, 88f);
        pauseHeader = MenuWidgets.Label(card, "", 0, 150, PanelWidth, 60, 42f);
        var x = (PanelWidth - ButtonWidth) / 2f;
        resume = MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.Resume), x, 250, ButtonWidth, ButtonHeight, Resume);
        MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.Restart), x, 370, ButtonWidth, ButtonHeight, Restart);
        MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.MainMenu), x, 490, ButtonWidth, ButtonHeight, GoToMainMenu);
        MenuWidgets.Button(card, MenuWidgets.Text(MenuTextIds.Quit), x, PauseLastRowY, ButtonWidth, ButtonHeight, QuitApp, "ui/button_grey");
    }

    /// <summary>The "biome B level N" line of the active level, N counted within its biome; written into the pause header.</summary>
    public static string InsertBiomLevelText()
    {
        var scene = SceneManager.ActiveScene;
        var biomeWord = LocalizationController.Instance.GetText(biomLocaliztionId);
        var levelWord = LocalizationController.Instance.GetText(levelLocaliztionId);
        if (levelLine == null || levelLineScene != scene.Name || !ReferenceEquals(levelLineBiomeWord, biomeWord)
            || !ReferenceEquals(levelLineLevelWord, levelWord))
        {
            var (biome, level) = BiomeAndLevel(scene.Name, scene.Path);
            levelLine = string.Format("{0} {1} {2} {3}", biomeWord, biome, levelWord, level);
            (levelLineScene, levelLineBiomeWord, levelLineLevelWord) = (scene.Name, biomeWord, levelWord);
        }
        if (Instance?.pauseHeader != null) Instance.pauseHeader.text = levelLine;
        return levelLine;
    }

    /// <summary>Test and debug scenes ("Test", "All" in the name) are biome 0, level −1.</summary>
    public static (int Biome, int Level) BiomeAndLevel(string sceneName, string scenePath)
    {
        if (sceneName.Contains("Test") || sceneName.Contains("All")) return (0, -1);
        var biome = scenePath.Length > BiomeDigitIndex && char.IsDigit(scenePath[BiomeDigitIndex]) ? scenePath[BiomeDigitIndex] - '0' : 0;
        if (!int.TryParse(sceneName.Trim('L', 'e', 'v', 'l'), out var level)) return (biome, -1);
        for (var b = 0; b < biome - 1 && b < biomLevelAmount.Length; b++) level -= biomLevelAmount[b];
        return (biome, level);
    }

    // A level left running behind another window pauses (an option, on by default). Not while a replay
    // plays or records: a pause that is not in the script would make it play differently.
    protected override void OnUpdate()
    {
        var controller = GameController.Instance;
        if (controller == null || !controller.gameGoesOn || controller.IsPaused) return;
        if (!AppWindow.Focused && GameOptions.PauseOnFocusLoss && !InputSystem.IsScripted) controller.PauseMenu();
    }

    public void PauseMenu()
    {
        pauseHeader!.text = InsertBiomLevelText();
        pausePanel!.SetActive(true);
        // Esc both pauses and resumes through the controls, so back does nothing here.
        navigator!.Open(pausePanel, null, resume);
        MainAudioManager.StopAllFx();
    }

    public void ResumeGame()
    {
        pausePanel!.SetActive(false);
        if (PlayerStats.isOnFX) MainAudioManager.StartAllFx();
    }

    public void GameWon() => ShowGameOver(true);

    public void GameOver() => ShowGameOver(false);

    private void ShowGameOver(bool won)
    {
        // The last level made so far (a biome whose next one is not built yet) offers the main menu instead.
        PrepareLevelEnd();
        var hasNext = won && nextLevelLoadable;
        // The next level may be the next biome's first: its pictures are read while this screen shows.
        if (hasNext) BiomePictures.TryPrepareFor(nextLevel!);
        nextLevelBtn!.Interactable = hasNext;
        nextLvelBtnTxt!.color = hasNext ? MenuWidgets.Light : MenuWidgets.Grey;
        yesOrNo!.text = MenuWidgets.Text(won ? MenuTextIds.Yes : MenuTextIds.No);
        yesOrNo.color = won ? winColor : loseColor;
        gameoverDuck!.sprite = won ? duckWin : duckLose;
        gameOverHeader!.text = InsertBiomLevelText();
        var money = GameController.Instance?.Money ?? 0f;
        gameOverScore!.Write($"{MenuWidgets.Text(MenuTextIds.Score)}: {money}");
        pausePanel!.SetActive(false);
        gameOverPanel!.SetActive(true);
        navigator!.Open(gameOverPanel, null, hasNext ? nextLevelBtn.GetComponent<MenuItem>() : won ? mainMenuOnGameOver : restartOnGameOver);
        MainAudioManager.Current?.StopAllAudioClips();
    }

    public void Resume() => GameController.Instance?.ResumeGame();

    public void NextLevel() => GameController.Instance?.NextLevel();

    public void GoToMainMenu() => GameController.Instance?.GoToMainMenu();

    public void Restart() => GameController.Instance?.Restart();

    public void QuitApp() => GameController.Instance?.QuitApp();
}

/*
 * Runs the main menu from its creation to the moment a level is loaded or the game quits. OnCreate
 * builds the pages through MainMenuLayout, and OnStart loads the stored settings and opens the
 * main page. From there a chosen item calls a method here, which hides the page being left and
 * passes the next one to the navigator, with its way back and the item to highlight. Grids are
 * filled on first use and kept in lists, and the last biome, skin and main item are remembered so
 * that going back lands where the player was.
 */
using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Player;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Menu;

/// <summary>
/// The main menu: continue, the biome map and its level grids, the skins shop with its preview, credits,
/// options and quit. Windows are pages of one canvas; the mouse, the keyboard and a pad all drive them
/// (<see cref="MenuNavigator"/>), back leaves a window for the one it came from.
/// </summary>
public sealed class MainMenuUIController : Component
{
    public static readonly int[] levelsAmountInBiom = GameScenes.LevelsPerBiome;
    private const float FlashStep = 0.3f;
    private const float FlashSeconds = 0.5f;
    private const int LevelColumns = 5;
    private const int SkinColumns = 7;

    /// <summary>Set before the menu reloads for a new language, so the player lands back in the options.</summary>
    public static bool reopenOptions;

    public Color selectionColor = new(255, 200, 40);
    public Color menuTextColor = Color.White;

    [NonSerialized] public MenuItem? continueBtn, optionsBtn;
    [NonSerialized] public SceneObject? main, bioms, levels, bonuses, creators, options, skinPreviewWindow;
    [NonSerialized] public SceneObject? arrow;
    [NonSerialized] public Text? coloredText, duckCurrencyBonuses, duckCurrencyPreview, skinPreviewSelectBtnText, previewPriceText;
    [NonSerialized] public SkinBtn? skinPreview;
    [NonSerialized] public Text? saveNotice;
    [NonSerialized] public SceneObject? biomGrid, levelGrid, skinGrid;

    /// <summary>
    /// Holds the number of scenes after OnStart, then the number of levels in the biome last
    /// opened.
    /// </summary>
    private int _levelsAmount;
    private readonly int _biomsAmount = levelsAmountInBiom.Length;
    /// <summary>
    /// The biome whose icons fill the level grid; −1 until a grid has been opened.
    /// </summary>
    private int _prevSelectedBiom = -1;
    private bool bIsBiomsInitialized;
    private bool bIsSkinsGenerated;
    /// <summary>
    /// Set by ShowSkinPreview. It is the skin bought when none is passed in, and the one
    /// highlighted on return to the shop.
    /// </summary>
    [NonSerialized] public SkinData? selectedSkinData;
    /// <summary>
    /// Non-null only while the money flashes; the routine clears it itself on its last step, which
    /// allows the next flash.
    /// </summary>
    private RoutineHandle? notEnoughMoneyCor;
    private MenuNavigator? navigator;
    private OptionsWindow? optionsWindow;
    private readonly List<LevelIcon> levelIcons = new();
    private readonly List<BiomBtnScript> biomButtons = new();
    // Back from a window lands on the item that opened it, not at the top of the page.
    private MenuItem? mainReturn;
    private readonly List<SkinBtn> skinButtons = new();

    /// <summary>
    /// Null until OnCreate has run, despite the non-null type.
    /// </summary>
    public MenuNavigator Navigator => navigator!;

    public bool IsFlashing => notEnoughMoneyCor != null;

    protected override void OnCreate()
    {
        // The navigator must exist before any page is opened. The options window can only be
        // fetched after Build, which creates it.
        navigator = SceneObject.AddComponent<MenuNavigator>();
        navigator.Selected += MoveArrow;
        MainMenuLayout.Build(this, SceneObject);
        optionsWindow = options!.GetComponent<OptionsWindow>();
    }

    protected override void OnStart()
    {
        _levelsAmount = Engine.Scenes.SceneManager.SceneCountInBuildSettings;
        var canContinue = ProgressController.IsContinueAvailable();
        // Has the pictures for the checkpoint's level prepared while the player is still in the
        // menu.
        if (ProgressController.GetCheckpointLevel() is { } checkpointLevel) BiomePictures.TryPrepareFor(checkpointLevel);
        continueBtn!.GetComponent<Button>()!.Interactable = canContinue;
        // A continue item that cannot be used is greyed here, and MoveArrow has to keep it grey
        // when the highlight leaves it.
        continueBtn.label!.color = canContinue ? menuTextColor : MenuWidgets.Grey;
        ShowSaveNotice();
        // Loaded before the options are applied and before isOnMusic is read below.
        PlayerStats.LoadData();
        GameOptions.Apply();
        optionsWindow?.ShowStored();
        MainAudioManager.Ensure();
        if (PlayerStats.isOnMusic) MainAudioManager.PlayMainMenuMusic();
        BackToMainMenu(silent: true);
        // The flag is static, so it outlives the reload that LocalizationMenuScript triggers. It
        // is cleared at once, or the next visit to the menu would open the options too.
        if (!reopenOptions) return;
        reopenOptions = false;
        optionsWindow?.ShowStored();
        // Back where the player changed the language, not at the top of the list; leaving lands on "Options".
        navigator!.Select(optionsBtn);
        Show(options!, BackToMainMenuAction, optionsWindow?.LanguageItem);
    }

    private void ShowSaveNotice()
    {
        if (saveNotice == null) return;
        saveNotice.text = SaveNoticeText();
        // The panel behind the text is its parent; switching only the text off would leave an
        // empty box on the screen.
        saveNotice.SceneObject.Transform.Parent!.SceneObject.SetActive(saveNotice.text.Length > 0);
    }

    /// <summary>What the player is told about the saved game in this run: empty while it loaded and saved well.</summary>
    public static string SaveNoticeText()
    {
        // Only one message is shown, by priority: a failed save, then unreadable progress, then
        // damage found on loading. If a save failed and the progress was unreadable too, the
        // player reads about the save alone.
        var store = Engine.Persistence.SettingsStore.Default;
        var progress = ProgressController.Instance;
        if (progress.LastSaveFailed) return string.Format(MenuWidgets.Text(MenuTextIds.SaveFailed), store.FilePath);
        if (progress.UnreadableKey is { } key)
            return string.Format(MenuWidgets.Text(MenuTextIds.ProgressUnreadable), store.FilePath, key + ProgressController.UnreadableSuffix);
        var trouble = store.LoadTrouble;
        if (!trouble.Damaged) return "";
        var id = trouble.RestoredFromBackup ? MenuTextIds.SaveRestoredFromBackup : MenuTextIds.SaveStartedAfresh;
        return string.Format(MenuWidgets.Text(id), trouble.DamagedCopy);
    }

    public static void Click()
    {
        // The check lets the menu's buttons work silently when there is no audio manager.
        if (MainAudioManager.Exists) MainAudioManager.PlayButtonClick();
    }

    // ---- Main menu ----

    public void StartGame()
    {
        Click();
        ToggleBiomsWindow();
    }

    public void Continue()
    {
        Click();
        // Passes false where LevelIcon.LoadScene passes true to start a level afresh.
        ProgressController.OnLevelLoad(false);
    }

    /// <summary>
    /// Does nothing when no quit hook is set.
    /// </summary>
    public void ExitGame() => LevelHooks.QuitApplication?.Invoke();

    public void ShowCreators()
    {
        Click();
        Show(creators!, BackToMainMenuAction);
    }

    public void ShowOptions()
    {
        Click();
        optionsWindow?.ShowStored();
        Show(options!, BackToMainMenuAction);
    }

    public void BackToMainMenu() => BackToMainMenu(false);

    private void BackToMainMenuAction() => BackToMainMenu(false);

    private void BackToMainMenu(bool silent)
    {
        if (!silent) Click();
        // Hides all the windows rather than just the open one, so it works from any page. Fields
        // that are still null are skipped.
        foreach (var window in new[] { bioms, levels, bonuses, creators, options, skinPreviewWindow }) window?.SetActive(false);
        main!.SetActive(true);
        // The main page gets no back action, being the root. The highlight goes to the item last
        // used, else to "Continue" if it is available, else the choice is left to the navigator.
        navigator!.Open(main, null, mainReturn ?? (continueBtn!.Available ? continueBtn : null));
    }

    /// <summary>Moves the pointer beside the item and paints its label in the selection colour.</summary>
    public void MoveArrow(MenuItem item)
    {
        // Selections on other pages leave the pointer alone, as it belongs to the main page.
        if (navigator!.Page != main || arrow == null || item.Rect is not { } target) return;
        var rt = arrow.GetComponent<RectTransform>()!;
        // Only the height changes. The third item lies at 330 + 2 × 105 = 540, so the 64-pixel
        // pointer goes to 540 + (88 − 64) / 2 = 552.
        rt.anchoredPosition = new System.Numerics.Vector2(rt.anchoredPosition.X,
            target.anchoredPosition.Y + (target.sizeDelta.Y - rt.sizeDelta.Y) / 2f);
        // The label painted last gets its normal colour back before the new one is painted. In the
        // other order, selecting the same item twice would lose its highlight.
        if (coloredText != null) coloredText.color = coloredText == continueBtn!.label && !continueBtn.Available ? MenuWidgets.Grey : menuTextColor;
        coloredText = item.label;
        if (coloredText != null) coloredText.color = selectionColor;
    }

    private void Show(SceneObject window, Action back, MenuItem? first = null)
    {
        // Has to come before Open, which changes the current page. Moves between inner windows,
        // such as biomes to levels, leave the remembered item as it was.
        if (navigator!.Page == main) mainReturn = navigator.Current;
        main!.SetActive(false);
        window.SetActive(true);
        navigator!.Open(window, back, first);
    }

    // ---- Biome map and level grids ----

    public void ToggleBiomsWindow()
    {
        // The cards are made once, and Init decides their locks at that moment; later openings
        // show the same cards.
        if (!bIsBiomsInitialized)
        {
            bIsBiomsInitialized = true;
            for (var b = 1; b <= _biomsAmount; b++)
            {
                var button = MainMenuLayout.BiomeButton(biomGrid!, b);
                button.Init(b, this);
                biomButtons.Add(button);
            }
        }
        levels!.SetActive(false);
        Show(bioms!, BackToMainMenuAction);
    }

    public void ToggleLevelsWindow(int biomNum)
    {
        Click();
        bioms!.SetActive(false);
        // Biomes count from 1 and the array from 0, so biomNum must lie between 1 and the array's
        // length.
        _levelsAmount = levelsAmountInBiom[biomNum - 1];
        var offset = 0;
        // Level scenes are numbered through all biomes. If biome 1 had 10 levels, biome 2 would
        // get an offset of 10, and its level 3 would be scene index 13 while its label reads 3.
        for (var b = 0; b < biomNum - 1; b++) offset += levelsAmountInBiom[b];
        // Icons are rebuilt only for a different biome; reopening the same one keeps them.
        // Clearing the list is what makes the next step fill the grid again.
        if (levelIcons.Count > 0 && _prevSelectedBiom != biomNum)
        {
            for (var i = levelIcons.Count - 1; i >= 0; i--) SceneObject.Destroy(levelIcons[i].SceneObject);
            levelIcons.Clear();
        }
        if (levelIcons.Count == 0)
            for (var n = 1; n <= _levelsAmount; n++)
            {
                var icon = MainMenuLayout.LevelButton(levelGrid!, n - 1, LevelColumns);
                icon.Init(offset + n, n);
                levelIcons.Add(icon);
            }
        _prevSelectedBiom = biomNum;
        BiomePictures.Prepare(biomNum);
        // The first level alone decides whether the biome counts as made. The title is set while
        // the page may still be hidden.
        MainMenuLayout.SetLevelsTitle(levels!, biomNum, GameScenes.CanLoad(GameScenes.LevelPrefix + (offset + 1)));
        Show(levels!, BackToBiomSelection, NextToPlay());
    }

    public IReadOnlyList<LevelIcon> LevelIcons => levelIcons;

    // The grid opens on the first level that is open and not finished yet; a finished biome on its level 1.
    private MenuItem? NextToPlay()
    {
        foreach (var icon in levelIcons)
            if (icon.IsOpen && icon.IsMade && !icon.IsFinished) return icon.GetComponent<MenuItem>();
        return null;
    }

    public void BackToBiomSelection()
    {
        Click();
        levels!.SetActive(false);
        // Highlights the card of the biome just left; if no card matches, null is passed on.
        Show(bioms!, BackToMainMenuAction, ItemOf(biomButtons.Find(b => b.biomNumber == _prevSelectedBiom)));
    }

    private static MenuItem? ItemOf(Component? button) => button?.GetComponent<MenuItem>();

    // ---- Skins shop ----

    public void ShowSkins() => ShowSkins(null);

    private void ShowSkins(MenuItem? first)
    {
        Click();
        // Read again on each opening, so the amount is right after a purchase.
        duckCurrencyBonuses!.text = "x " + ProgressController.GetCurrentCurrencyAmount();
        AddSkins();
        Show(bonuses!, BackToMainMenuAction, first);
    }

    public void AddSkins()
    {
        // The first call builds one card per skin in list order; later calls only update the
        // cards, so a skin just bought or put on shows its new state.
        if (bIsSkinsGenerated)
        {
            foreach (var button in skinButtons) button.UpdateSkin();
            return;
        }
        bIsSkinsGenerated = true;
        var skins = SkinController.GetSkinsList();
        for (var i = 0; i < skins.Count; i++)
        {
            var button = MainMenuLayout.SkinButton(skinGrid!, i, SkinColumns);
            button.Init(skins[i], this, false);
            skinButtons.Add(button);
        }
        // The new cards were added after the navigator was set up, so it is told to refresh.
        navigator!.Refresh();
    }

    public IReadOnlyList<SkinBtn> SkinButtons => skinButtons;

    public void ShowSkinPreview(SkinData? skinData)
    {
        Click();
        if (skinData == null) return;
        duckCurrencyPreview!.text = "x " + ProgressController.GetCurrentCurrencyAmount();
        selectedSkinData = skinData;
        skinPreview!.Init(skinData, this, true);
        var ru = LocalizationController.IsRussian;
        // An owned skin offers "SELECT" and shows no price; one that is not owned, at a price of
        // 50, offers "PURCHASE" beside "50$".
        skinPreviewSelectBtnText!.text = SkinBtn.IsOwned(skinData) ? (ru ? "ВЫБРАТЬ" : "SELECT") : (ru ? "КУПИТЬ" : "PURCHASE");
        previewPriceText!.text = SkinBtn.IsOwned(skinData) ? "" : skinData.skinPrice + "$";
        bonuses!.SetActive(false);
        skinPreviewWindow!.SetActive(true);
        // Opens the page directly instead of through Show, since the main page is already hidden
        // and its remembered item must stay as it is.
        navigator!.Open(skinPreviewWindow, BackToSkins, skinPreview.GetComponent<MenuItem>());
    }

    public void BackToSkins()
    {
        skinPreviewWindow!.SetActive(false);
        // Plays no click of its own because ShowSkins does. The card is found through
        // selectedSkinData, so that must still hold the skin that was previewed.
        ShowSkins(ItemOf(skinButtons.Find(b => b.skinData == selectedSkinData)));
    }

    public void PurchaseOrSelectPreviewSkin() => PurchaseOrSelectSkin(selectedSkinData);

    /// <summary>Wears an owned skin, buys an affordable one (a second press wears it), or flashes the money.</summary>
    public void PurchaseOrSelectSkin(SkinData? skinData)
    {
        Click();
        var skin = skinData ?? selectedSkinData;
        if (skin == null) return;
        // Ownership is tested first, so an owned skin is never charged again. A balance equal to
        // the price is enough: 50 buys a skin for 50, while 49 starts the flash and keeps the
        // preview open.
        if (SkinBtn.IsOwned(skin)) ProgressController.OnSkinChanged(skin.skinId);
        else if (ProgressController.GetCurrentCurrencyAmount() < skin.skinPrice)
        {
            // Pressing again during a flash does not start a second routine, which would fight
            // over the same colours.
            notEnoughMoneyCor ??= StartRoutine(NotEnoughMoney());
            return;
        }
        else ProgressController.OnSkinPurchased(skin.skinId, skin.skinPrice);
        BackToSkins();
    }

    private IEnumerator NotEnoughMoney()
    {
        var lerpValue = 0f;
        var direction = false;
        var flashingTime = FlashSeconds;
        while (flashingTime > 0f)
        {
            // Goes one step per frame: −0.3, 0, 0.3, 0.6, 0.9, 1.2 and then down again, turning at
            // each end. The value may overshoot, so it is clamped before it mixes white with red;
            // the first two frames stay white.
            lerpValue += direction ? FlashStep : -FlashStep;
            var color = Color.Lerp(Color.White, new Color(255, 40, 40), Math.Clamp(lerpValue, 0f, 1f));
            duckCurrencyPreview!.color = color;
            previewPriceText!.color = color;
            if (lerpValue >= 1f || lerpValue <= 0f) direction = lerpValue <= 0f;
            // Unscaled time ends the flash after half a second even if the game's time scale is
            // zero.
            flashingTime -= Time.UnscaledDeltaTime;
            yield return null;
        }
        // The loop may stop at any shade, so both texts are set back to white.
        duckCurrencyPreview!.color = Color.White;
        previewPriceText!.color = Color.White;
        notEnoughMoneyCor = null;
    }

    // ---- Options ----

    public void ToggleSound(Toggle toggle) => MainAudioManager.SetParam(AudioParamType.AmbientAndFX, toggle.IsOn);

    /// <summary>
    /// Reads the new state from the toggle itself, so it must be called after the toggle has
    /// changed.
    /// </summary>
    public void ToggleMusic(Toggle toggle) => MainAudioManager.SetParam(AudioParamType.Music, toggle.IsOn);

    public void ToggleVibration(Toggle toggle) => MainAudioManager.SetParam(AudioParamType.Vibration, toggle.IsOn);
}

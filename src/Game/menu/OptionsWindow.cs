using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Menu;

/// <summary>
/// The options window: sound and music switches with their volume sliders beside them, the vibration switch, the language, the window mode, the game-speed
/// assist, forgiving jumps, screen shake, pausing when the window loses focus, and the controls page. Each row shows its
/// value; a click or confirm changes it, and every change is stored at once.
/// </summary>
public sealed class OptionsWindow : Component
{
    private const float RowX = 560f;
    private const float RowTop = 160f;
    private const float RowStep = 80f;
    private const float RowWidth = 800f;
    private const float RowHeight = 70f;
    // A switch that has a volume slider takes the left part of its row; the slider the rest.
    private const float SwitchWidth = 400f;
    private const float SliderGap = 40f;

    [NonSerialized] public MainMenuUIController? ui;
    [NonSerialized] public Toggle? soundToggle, musicToggle, vibrationToggle;
    [NonSerialized] public VolumeSlider? soundVolume, musicVolume;
    [NonSerialized] public LocalizationMenuScript? language;
    [NonSerialized] public BindingsPage? bindings;
    private Text? windowText, speedText, jumpsText, shakeText, focusText, soundText, musicText, vibrationText, languageText;

    public static SceneObject Build(MainMenuUIController ui, SceneObject canvas)
    {
        var page = MainMenuLayout.Page(canvas, "Options", MenuWidgets.Text(MenuTextIds.Options));
        var window = page.AddComponent<OptionsWindow>();
        window.ui = ui;
        window.BuildRows(page);
        window.bindings = BindingsPage.Build(canvas, page, ui);
        return page;
    }

    private void BuildRows(SceneObject page)
    {
        var row = 0;
        soundToggle = ToggleRow(page, row, out soundText, t => ui!.ToggleSound(t), SwitchWidth);
        soundVolume = VolumeRow(page, row++, AudioParamType.AmbientAndFX);
        musicToggle = ToggleRow(page, row, out musicText, t => ui!.ToggleMusic(t), SwitchWidth);
        musicVolume = VolumeRow(page, row++, AudioParamType.Music);
        vibrationToggle = ToggleRow(page, row++, out vibrationText, t => ui!.ToggleVibration(t));
        languageText = Row(page, row++, CycleLanguage);
        language = page.AddComponent<LocalizationMenuScript>();
        windowText = Row(page, row++, ToggleWindowMode);
        speedText = Row(page, row++, CycleSpeed);
        jumpsText = Row(page, row++, () => GameOptions.ForgivingJumps = !GameOptions.ForgivingJumps);
        shakeText = Row(page, row++, () => GameOptions.ScreenShake = !GameOptions.ScreenShake);
        focusText = Row(page, row++, () => GameOptions.PauseOnFocusLoss = !GameOptions.PauseOnFocusLoss);
        Row(page, row++, () => bindings!.Open()).text = MenuWidgets.Text(MenuTextIds.Controls) + " …";
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, RowTop + row * RowStep + 20f, 400, 90, ui!.BackToMainMenu, "ui/button_grey");
    }

    private Text Row(SceneObject page, int index, Action change, float width = RowWidth)
    {
        var item = MenuWidgets.Button(page, "", RowX, RowTop + index * RowStep, width, RowHeight, null, "ui/button", 36f);
        item.onChoose = () =>
        {
            MainMenuUIController.Click();
            change();
            ShowStored();
        };
        return item.label!;
    }

    // A switch row: the toggle holds the state; confirm or a click flips it and its handler stores it.
    private Toggle ToggleRow(SceneObject page, int index, out Text text, Action<Toggle> changed, float width = RowWidth)
    {
        text = Row(page, index, () => { }, width);
        var row = text.SceneObject.Transform.Parent!.SceneObject;
        // The toggle sits on a child with no graphic of its own, so a click reaches only the row's button.
        var toggle = MenuWidgets.Widget("Switch", row, 0, 0, 1, 1).AddComponent<Toggle>();
        toggle.onValueChanged.AddListener(_ =>
        {
            changed(toggle);
            ShowStored();
        });
        var item = row.GetComponent<MenuItem>()!;
        item.onChoose = () =>
        {
            MainMenuUIController.Click();
            toggle.IsOn = !toggle.IsOn;
        };
        return toggle;
    }

    private static VolumeSlider VolumeRow(SceneObject page, int index, AudioParamType type) =>
        VolumeSlider.Build(page, type, RowX + SwitchWidth + SliderGap, RowTop + index * RowStep, RowWidth - SwitchWidth - SliderGap, RowHeight);

    /// <summary>The language row, highlighted again when the menu comes back in the new language.</summary>
    public MenuItem? LanguageItem => languageText?.SceneObject.Transform.Parent?.SceneObject.GetComponent<MenuItem>();

    /// <summary>Shows the stored values in every row.</summary>
    public void ShowStored()
    {
        soundToggle?.SetIsOnWithoutNotify(PlayerStats.isOnFX);
        musicToggle?.SetIsOnWithoutNotify(PlayerStats.isOnMusic);
        vibrationToggle?.SetIsOnWithoutNotify(PlayerStats.isOnVibration);
        soundVolume?.ShowStored();
        musicVolume?.ShowStored();
        Set(soundText, MenuTextIds.Sound, OnOff(PlayerStats.isOnFX));
        Set(musicText, MenuTextIds.Music, OnOff(PlayerStats.isOnMusic));
        Set(vibrationText, MenuTextIds.Vibration, OnOff(PlayerStats.isOnVibration));
        Set(languageText, MenuTextIds.Language, Story.LocalizationController.IsRussian ? "Русский" : "English");
        Set(windowText, MenuTextIds.Window, MenuWidgets.Text(AppWindow.Fullscreen ? MenuTextIds.Fullscreen : MenuTextIds.Windowed));
        Set(speedText, MenuTextIds.GameSpeed, GameOptions.SpeedAssistPercent + " %");
        Set(jumpsText, MenuTextIds.ForgivingJumps, OnOff(GameOptions.ForgivingJumps));
        Set(shakeText, MenuTextIds.ScreenShake, OnOff(GameOptions.ScreenShake));
        Set(focusText, MenuTextIds.PauseOnFocusLoss, OnOff(GameOptions.PauseOnFocusLoss));
    }

    private static string OnOff(bool on) => MenuWidgets.Text(on ? MenuTextIds.On : MenuTextIds.Off);

    private static void Set(Text? text, int label, string value)
    {
        if (text != null) text.text = MenuWidgets.Text(label) + ": " + value;
    }

    private void CycleLanguage() => language?.Cycle();

    private static void ToggleWindowMode() => AppWindow.SetFullscreen?.Invoke(!AppWindow.Fullscreen);

    public static void CycleSpeed()
    {
        var steps = GameOptions.SpeedAssistSteps;
        var at = Array.IndexOf(steps, GameOptions.SpeedAssistPercent);
        GameOptions.SpeedAssistPercent = steps[(at + 1) % steps.Length];
    }
}

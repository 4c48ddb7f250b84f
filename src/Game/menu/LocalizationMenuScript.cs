using Duckstorm.Engine.Core;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Menu;

/// <summary>
/// The language choice of the options window: "RU" or "EN", stored under "Localization" and saved at once;
/// a change made by the player reloads the menu so every label is drawn in the new language.
/// </summary>
public sealed class LocalizationMenuScript : Component
{
    /// <summary>The languages in their enumeration order: RU = 0, EN = 1.</summary>
    public static readonly string[] Localization = { "RU", "EN" };

    [NonSerialized] public Dropdown? LocalizationDropdown;
    [NonSerialized] public string localization = "";
    [NonSerialized] public bool valueChangedFromUI;

    protected override void OnStart()
    {
        localization = SettingsStore.Default.GetString(LocalizationController.LanguageKey);
        if (LocalizationDropdown != null)
        {
            LocalizationDropdown.options.Clear();
            LocalizationDropdown.options.AddRange(Localization);
            LocalizationDropdown.Value = localization == LocalizationController.Russian ? 0 : 1;
            LocalizationDropdown.onValueChanged.AddListener(LocalizationDropdownIndexChanged);
        }
        valueChangedFromUI = true;
    }

    /// <summary>The next language (the keyboard's way to change it).</summary>
    public void Cycle()
    {
        if (LocalizationDropdown != null) LocalizationDropdown.Value = (LocalizationDropdown.Value + 1) % Localization.Length;
        else LocalizationDropdownIndexChanged(localization == LocalizationController.Russian ? 1 : 0);
    }

    public void LocalizationDropdownIndexChanged(int index)
    {
        localization = Localization[Math.Clamp(index, 0, Localization.Length - 1)];
        var store = SettingsStore.Default;
        store.SetString(LocalizationController.LanguageKey, localization);
        // The per-language tables follow the same choice.
        GameParameters.Language = localization == LocalizationController.Russian ? GameParameters.Lang.ru : GameParameters.Lang.en;
        store.Save();
        if (!valueChangedFromUI) return;
        MainMenuUIController.reopenOptions = true;
        SceneManager.ReloadActiveScene();
    }
}

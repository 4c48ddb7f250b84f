namespace Duckstorm.Game.Core;

/// <summary>The chosen language of the per-language text tables.</summary>
public static class GameParameters
{
    /// <summary>Its lower-case name names the text table ("en", "ru").</summary>
    public enum Lang
    {
        en = 0,
        ru = 1,
    }

    public static Lang language = Lang.ru;

    /// <summary>Raised after the language changed, so that the text tables load the new one.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Setting it stores the value (committed with the next save) and reloads the texts.</summary>
    public static Lang Language
    {
        get => language;
        set
        {
            SettingsStoreManager.SaveLanguage(value);
            language = value;
            LanguageChanged?.Invoke();
        }
    }

    public static void LoadParams() => language = SettingsStoreManager.GetLanguage();
}

using Duckstorm.Engine.Core;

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

    // Every localized label joins while it is shown (a comic's, a menu's) and leaves when hidden: a kept list,
    // where a multicast delegate would make a new array at each join and leave in play.
    private static readonly HandlerList<Action> languageChanged = new(LabelRoom);
    private const int LabelRoom = 256;

    /// <summary>Raised after the language changed, so that the text tables load the new one.</summary>
    public static event Action? LanguageChanged
    {
        add
        {
            if (value != null) languageChanged.Add(value);
        }
        remove
        {
            if (value != null) languageChanged.Remove(value);
        }
    }

    /// <summary>Setting it stores the value (committed with the next save) and reloads the texts.</summary>
    public static Lang Language
    {
        get => language;
        set
        {
            SettingsStoreManager.SaveLanguage(value);
            language = value;
            var handlers = languageChanged.BeginCall();
            try
            {
                foreach (var handler in handlers) handler();
            }
            finally { languageChanged.EndCall(); }
        }
    }

    public static void LoadParams() => language = SettingsStoreManager.GetLanguage();
}

using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Story;

/// <summary>Lookups shared by the per-language tables.</summary>
public static class LocalizationMethods
{
    /// <summary>What a key the table lacks gives; a widget shown it keeps its text.</summary>
    public static readonly string[] ERROR_KEY = { "Error_loc" };

    public static string[] GetValueFromDict(LocalizationManager manager, int key)
    {
        if (manager._localizationDict != null && manager._localizationDict.TryGetValue(key, out var texts)) return texts;
        Log.Warning("No localization key in the localization file: {0}", key);
        return ERROR_KEY;
    }
}

using Duckstorm.Game.Core;

namespace Duckstorm.Game.Story;

/// <summary>
/// The per-language text table: "texts/Localizations/en.json" or ".../ru.json", chosen by the game's language
/// parameter and loaded again whenever it changes. Each key maps to an array of texts; element 1 is shown.
/// </summary>
public sealed class LocalizationManager
{
    public const string resourcesPath = "texts/Localizations/";

    private static LocalizationManager? instance;

    internal Dictionary<int, string[]>? _localizationDict;

    static LocalizationManager() => GameParameters.LanguageChanged += InitLocalization;

    /// <summary>Loads the table of the current language; the new manager replaces an earlier one.</summary>
    public static void InitLocalization()
    {
        var manager = new LocalizationManager { _localizationDict = LoadLocalizationDict(resourcesPath + GameParameters.language) };
        instance = manager;
    }

    /// <summary>The texts of <paramref name="key"/>, or <see cref="LocalizationMethods.ERROR_KEY"/> (with a warning) when the table lacks it.</summary>
    public static string[] GetStringValue(int key)
    {
        if (instance == null) InitLocalization();
        return LocalizationMethods.GetValueFromDict(instance!, key);
    }

    /// <summary>The table at <paramref name="path"/> (".json" is added); none when there is no such file.</summary>
    public static Dictionary<int, string[]>? LoadLocalizationDict(string path) =>
        TextTable.Load(path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json");
}

using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Story;

/// <summary>
/// The one lookup of every text the game shows: the table "texts/localization.json" maps a text id to its
/// Russian and English versions (Russian first). The language is the settings-store string "Localization":
/// "RU" means Russian, anything else (a missing value included) English. A Russian entry left empty falls
/// back to English, so the table can be filled one language at a time. The table is read once, on first use.
/// </summary>
public sealed class LocalizationController
{
    public const string TablePath = "texts/localization.json";
    public const string LanguageKey = "Localization";
    public const string Russian = "RU";
    private const int RussianIndex = 0;
    private const int EnglishIndex = 1;
    private const int TextsPerId = 2;

    private static LocalizationController? instance;

    private readonly Dictionary<int, string[]> localizationDictionary;

    public LocalizationController(Dictionary<int, string[]> table)
    {
        localizationDictionary = table;
    }

    public static LocalizationController Instance => instance ??= new LocalizationController(Load(TablePath));

    /// <summary>Forgets the loaded table (a test or a content reload reads it again).</summary>
    public static void Reset() => instance = null;

    public static bool IsRussian => SettingsStore.Default.GetString(LanguageKey) == Russian;

    /// <summary>The text of <paramref name="id"/> in the stored language; an unknown id logs a warning and shows nothing.</summary>
    public string GetText(int id) => GetText(id, IsRussian);

    public string GetText(int id, bool russian)
    {
        if (!localizationDictionary.TryGetValue(id, out var texts) || texts.Length <= EnglishIndex)
        {
            Log.Warning("No localization key in the localization file: {0}", id);
            return "";
        }
        var text = russian ? texts[RussianIndex] : texts[EnglishIndex];
        return string.IsNullOrEmpty(text) ? texts[EnglishIndex] : text;
    }

    /// <summary>Reads a table; a broken one is an error naming the file and the place, and leaves the table empty.</summary>
    public static Dictionary<int, string[]> Load(string path)
    {
        var table = TextTable.Load(path, TextsPerId);
        if (table == null) Log.Error("{0}: the text table cannot be read", path);
        return table ?? new Dictionary<int, string[]>();
    }
}

using System.Text.Json;
using Duckstorm.Engine.Content;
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
        var table = new Dictionary<int, string[]>();
        var json = Resources.LoadText(path);
        if (json == null)
        {
            Log.Error("{0}: the text table cannot be read", path);
            return table;
        }
        try { Fill(table, path, json); }
        catch (ContentException e) { Log.Error(e.Message); table.Clear(); }
        return table;
    }

    private static void Fill(Dictionary<int, string[]> table, string path, string json)
    {
        using var doc = ContentJson.Parse(path, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(path, "$", "expected an object of text ids");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var place = $"$.{entry.Name}";
            if (!int.TryParse(entry.Name, out var id)) throw new ContentException(path, place, "a text id is a whole number");
            if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() != 2)
                throw new ContentException(path, place, "expected [\"Russian\", \"English\"]");
            var texts = new string[2];
            var i = 0;
            foreach (var text in entry.Value.EnumerateArray())
            {
                if (text.ValueKind != JsonValueKind.String) throw new ContentException(path, $"{place}[{i}]", "expected a string");
                texts[i++] = text.GetString()!;
            }
            table[id] = texts;
        }
    }
}

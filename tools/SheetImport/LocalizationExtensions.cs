using System.Globalization;
using Duckstorm.Game.Story;

namespace Duckstorm.Tools.SheetImport;

/// <summary>
/// The comics' pages per language while a sheet is imported: comic id → page → [picture, caption]. Written as
/// "cutscenes/Cut_&lt;id&gt;/Cut_&lt;id&gt;_ru.json" and "_en.json", the files the comic player reads.
/// </summary>
public sealed class LocalizationExtensions
{
    public const int AMOUNT_OF_CUTSCENES = 21;
    public const string fileExtension = ".json";
    private const string NoCaption = "-";

    public readonly SortedDictionary<int, SortedDictionary<int, string[]>> cutsceneData_Ru_array = new();
    public readonly SortedDictionary<int, SortedDictionary<int, string[]>> cutsceneData_En_array = new();

    /// <summary>Starts from the older "Data&lt;N&gt;/ru.json" files where they exist; the sheet's rows then replace or add pages.</summary>
    public void StartProcess(string cutscenesFolder)
    {
        for (var n = 1; n <= AMOUNT_OF_CUTSCENES; n++)
        {
            Preload(Path.Combine(cutscenesFolder, "Data" + n, "ru.json"), n, cutsceneData_Ru_array);
            Preload(Path.Combine(cutscenesFolder, "Data" + n, "en.json"), n, cutsceneData_En_array);
        }
    }

    private static void Preload(string file, int comic, SortedDictionary<int, SortedDictionary<int, string[]>> table)
    {
        if (!File.Exists(file)) return;
        var pages = TextTable.Parse(file, File.ReadAllText(file));
        if (pages.Count == 0) return;
        var map = new SortedDictionary<int, string[]>();
        foreach (var (page, entry) in pages) map[page] = entry;
        table[comic] = map;
    }

    public void SetNewDialoguePair(int cutsceneID, int frameID, string img_ru, string img_en, string ru, string en)
    {
        Page(cutsceneData_Ru_array, cutsceneID)[frameID] = new[] { img_ru, Caption(ru) };
        Page(cutsceneData_En_array, cutsceneID)[frameID] = new[] { img_en, Caption(en) };
    }

    private static SortedDictionary<int, string[]> Page(SortedDictionary<int, SortedDictionary<int, string[]>> table, int comic)
    {
        if (!table.TryGetValue(comic, out var pages)) table[comic] = pages = new SortedDictionary<int, string[]>();
        return pages;
    }

    private static string Caption(string text) => text.Trim() == NoCaption ? "" : text;

    /// <summary>Writes every comic's two files (overwriting); returns how many comics were written.</summary>
    public int EndProcess(string cutscenesFolder)
    {
        Write(cutscenesFolder, cutsceneData_Ru_array, "_ru");
        Write(cutscenesFolder, cutsceneData_En_array, "_en");
        return cutsceneData_Ru_array.Count;
    }

    private static void Write(string folder, SortedDictionary<int, SortedDictionary<int, string[]>> table, string suffix)
    {
        foreach (var (comic, pages) in table)
        {
            var id = "Cut_" + comic.ToString(CultureInfo.InvariantCulture);
            LocalizationParser.WriteAtomically(Path.Combine(folder, id, id + suffix + fileExtension), pages);
        }
    }
}

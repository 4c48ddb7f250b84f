using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CsvHelper;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Story;

/// <summary>
/// Turns the texts sheet into the game's text tables (a development tool). The sheet is CSV with standard
/// quoting: a quoted cell may hold commas, quotes ("") and line breaks. Its header names the key column, then
/// one column per language; each data row is a key and its texts. The old export separates cells by ",," (a
/// single comma then belongs to the text); the spreadsheet's own CSV export uses ",". Each language column
/// becomes "&lt;name&gt;.json" in the per-language shape (key → [key, text]); with "ru" and "en" columns the
/// combined table (key → [Russian, English]) can be written too. A bad row is one error naming the file and row.
/// </summary>
public static class LocalizationParser
{
    public const string DefaultFileName = "localization_DR.csv";
    public const string OldSeparator = ",,";
    public const string SheetSeparator = ",";
    private const char UnitSeparator = '\u001F';
    private const string RussianColumn = "ru";
    private const string EnglishColumn = "en";

    /// <summary>The folder the sheet is read from and the tables are written to.</summary>
    public static string path = Path.Combine("content", "texts", "Localizations");
    public static Dictionary<Dictionary<string, string>, string> namesDict = new();
    public static List<Dictionary<string, string>> locals = new();

    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads path + "localization_DR.csv" (",," separated) and writes one table per language.</summary>
    public static void Parse()
    {
        Log.Info("Parse");
        var file = Path.Combine(path, DefaultFileName);
        if (!Read(file, File.ReadAllText(file, Encoding.UTF8), OldSeparator)) return;
        SaveFiles(path);
    }

    /// <summary>
    /// Reads a sheet into <see cref="locals"/>; false when it has no header (nothing to write).
    /// Throws <see cref="ContentException"/> naming <paramref name="file"/> and the row for a bad row.
    /// </summary>
    public static bool Read(string file, string csv, string separator)
    {
        namesDict = new Dictionary<Dictionary<string, string>, string>();
        locals = new List<Dictionary<string, string>>();
        using var csvReader = CsvReader.FromText(OneCharSeparated(csv, separator), Options(separator));
        if (!csvReader.Read()) return false;
        ParseFirstString(csvReader.Current.ToArray());
        while (csvReader.Read()) ParseString(file, csvReader.LineNumber, csvReader.Current.ToArray());
        return true;
    }

    /// <summary>The reader splits on one character: a longer separator (the old ",,") becomes the unit separator first.</summary>
    private static string OneCharSeparated(string csv, string separator) =>
        separator.Length == 1 ? csv : csv.Replace(separator, UnitSeparator.ToString(), StringComparison.Ordinal);

    /// <summary>Standard quoting; the header is read as a record of its own so that its names can be kept in order.</summary>
    public static CsvReaderOptions Options(string separator) => new()
    {
        Separator = separator.Length == 1 ? separator[0] : UnitSeparator,
        HasHeader = false,
        TrackLineNumbers = true,
    };

    private static void ParseFirstString(string[] header)
    {
        for (var i = 1; i < header.Length; i++)
        {
            var language = new Dictionary<string, string>();
            locals.Add(language);
            namesDict[language] = header[i].Trim();
        }
    }

    private static void ParseString(string file, long row, string[] fields)
    {
        var key = fields[0].Trim();
        if (key.Length == 0) return;
        if (fields.Length != locals.Count + 1)
            throw new ContentException(file, $"line {row}",
                $"key \"{key}\" has {fields.Length - 1} texts but the header names {locals.Count} languages");
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new ContentException(file, $"line {row}", $"the key \"{key}\" is not a whole number");
        if (locals.Count > 0 && locals[0].ContainsKey(key)) Log.Warning("{0} at line {1}: key {2} appears again; the later row wins", file, row, key);
        for (var i = 1; i < fields.Length; i++) locals[i - 1][key] = fields[i];
    }

    /// <summary>Writes "&lt;language&gt;.json" for every language column into <paramref name="folder"/>, overwriting.</summary>
    public static void SaveFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var language in locals)
        {
            var table = new SortedDictionary<int, string[]>();
            foreach (var (key, text) in language) table[int.Parse(key, CultureInfo.InvariantCulture)] = new[] { key, text };
            WriteAtomically(Path.Combine(folder, namesDict[language] + ".json"), table);
        }
    }

    public static bool HasRussianAndEnglish() => Column(RussianColumn) != null && Column(EnglishColumn) != null;

    /// <summary>
    /// Writes the combined table, one id a line as ["Russian", "English"] in the sheet's order; false when the
    /// sheet lacks either column.
    /// </summary>
    public static bool SaveTextTable(string file)
    {
        var ru = Column(RussianColumn);
        var en = Column(EnglishColumn);
        if (ru == null || en == null) return false;
        var text = new StringBuilder("{\n");
        var i = 0;
        foreach (var (key, english) in en)
        {
            text.Append("  ").Append(Quoted(key)).Append(": [").Append(Quoted(ru.GetValueOrDefault(key, ""))).Append(", ")
                .Append(Quoted(english)).Append(']').Append(++i < en.Count ? ",\n" : "\n");
        }
        WriteTextAtomically(file, text.Append("}\n").ToString());
        return true;
    }

    private static string Quoted(string text) => JsonSerializer.Serialize(text, Indented);

    private static Dictionary<string, string>? Column(string name)
    {
        foreach (var language in locals)
            if (string.Equals(namesDict[language], name, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>Writes through a temporary file beside the target, so a failed write leaves the old file whole.</summary>
    public static void WriteAtomically(string file, object table)
    {
        WriteTextAtomically(file, JsonSerializer.Serialize(table, Indented) + "\n");
    }

    private static void WriteTextAtomically(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var temp = file + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, file, true);
    }
}

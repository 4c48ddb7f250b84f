/*
 * Feeds small CSV sheets to LocalizationParser, whose results sit in static state: locals has one
 * table per language and namesDict names each. Read fills that state from a string, Parse works on
 * the default file in the folder named by path and writes a JSON file per language, and
 * SaveTextTable writes both languages into one file. As the state is shared, a test reads its own
 * sheet before it looks at the tables.
 */
using System.Text.Json;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Tests.Story;

/// <summary>The texts sheet to text tables: separators, standard quoting, and rows that do not fit the header.</summary>
public class LocalizationParserTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duckstorm-loc").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Finds the table through its name in namesDict, then the text by its key as a string; an
    /// unknown language gives index -1 and throws.
    /// </summary>
    private static string Text(string language, string key) =>
        LocalizationParser.locals[LocalizationParser.locals.FindIndex(l => LocalizationParser.namesDict[l] == language)][key];

    [Theory]
    // the old export: ",," separates, a single comma is text
    [InlineData("key,,ru,,en\n12,,A, B,,C\n", ",,", "A, B", "C")]
    // quotes around the cells are not part of the text
    [InlineData("key,,ru,,en\n\"12\",,\"A, B\",,\"C\"\n", ",,", "A, B", "C")]
    // the sheet's own export: commas, doubled quotes and a line break inside quoted cells
    [InlineData("key,ru,en\n12,\"A, B\",\"say \"\"hi\"\"\nthen go\"\n", ",", "A, B", "say \"hi\"\nthen go")]
    public void Cells_keep_their_commas_quotes_and_line_breaks(string csv, string separator, string ru, string en)
    {
        Assert.True(LocalizationParser.Read("sheet.csv", csv, separator));
        Assert.Equal(ru, Text("ru", "12"));
        Assert.Equal(en, Text("en", "12"));
    }

    [Fact]
    public void Parse_writes_one_table_per_language_column_and_skips_rows_without_a_key()
    {
        // The last row begins with the separator, so its key is empty; the single entry expected
        // in ru.json shows that it was dropped.
        File.WriteAllText(Path.Combine(dir, LocalizationParser.DefaultFileName), "key,,ru,,en\n12,,A, B,,C\n,,lost,,lost\n");
        // The folder is a static setting, so it is put back even when Parse throws; otherwise
        // later tests would use a deleted folder.
        var before = LocalizationParser.path;
        LocalizationParser.path = dir;
        try { LocalizationParser.Parse(); }
        finally { LocalizationParser.path = before; }
        var ru = TextTable.Parse("ru.json", File.ReadAllText(Path.Combine(dir, "ru.json")));
        var en = TextTable.Parse("en.json", File.ReadAllText(Path.Combine(dir, "en.json")));
        // The text sits at index 1 of an entry.
        Assert.Equal("A, B", Assert.Single(ru).Value[1]);
        Assert.Equal("C", en[12][1]);
    }

    [Fact]
    public void An_empty_sheet_writes_nothing()
    {
        Assert.False(LocalizationParser.Read("sheet.csv", "", ","));
    }

    [Theory]
    [InlineData("key,ru,en\n12,only russian\n", "sheet.csv at line 2", "1 texts but the header names 2")]
    [InlineData("key,ru,en\n5,a,b\nfive,a,b\n", "sheet.csv at line 3", "\"five\" is not a whole number")]
    public void A_row_that_does_not_fit_is_one_error_naming_the_row(string csv, string place, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LocalizationParser.Read("sheet.csv", csv, ","));
        Assert.StartsWith(place, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_repeated_key_warns_and_the_later_row_wins_and_the_combined_table_is_russian_then_english()
    {
        using var log = new LogCapture();
        LocalizationParser.Read("sheet.csv", "key,ru,en\n7,старое,old\n7,новое,new\n", ",");
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("key 7 appears again"));
        var file = Path.Combine(dir, "localization.json");
        Assert.True(LocalizationParser.SaveTextTable(file));
        var table = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(file))!;
        // The array follows ru, en, and the number 7 has become a string because JSON object keys
        // are strings.
        Assert.Equal(new[] { "новое", "new" }, table["7"]);
    }
}

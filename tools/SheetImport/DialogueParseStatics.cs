using System.Globalization;
using CsvHelper;
using Duckstorm.Engine.Content;

namespace Duckstorm.Tools.SheetImport;

/// <summary>
/// Reads the comic sheet: one row per page. Column 0 holds the comic's id on the first row of each comic (the part
/// after its last comma, so "Comic,7" is comic 7; rows without a number keep the id above), column 1 the page
/// number, columns 2 and 3 the Russian and English picture names (a row without a Russian picture is skipped),
/// columns 4 and 5 the captions ("-" for none). A row that does not fit is one error naming the file and row.
/// </summary>
public static class DialogueParseStatics
{
    public const int CUTSCENE_ID = 0;
    public const int ID_FRAME = 1;
    public const int RU_IMG_INDEX = 2;
    public const int EN_IMG_INDEX = 3;
    public const int RU_INDEX = 4;
    public const int EN_INDEX = 5;
    private const int Columns = 6;
    private const int NoComic = -1;

    /// <summary>Adds the sheet's pages to <paramref name="tables"/>; throws <see cref="ContentException"/> for a bad row.</summary>
    public static void Parse(bool readFirstLine, string file, string csv, LocalizationExtensions tables)
    {
        var currentId = NoComic;
        using var reader = CsvReader.FromText(csv, new CsvReaderOptions { Separator = ',', HasHeader = false, TrackLineNumbers = true });
        var first = true;
        while (reader.Read())
        {
            var row = reader.Current.ToArray();
            if (first && !readFirstLine) { first = false; continue; }
            first = false;
            currentId = ComicId(row, currentId);
            if (row.Length <= RU_IMG_INDEX || row[RU_IMG_INDEX].Trim().Length == 0) continue;
            AddPage(file, reader.LineNumber, row, currentId, tables);
        }
    }

    private static void AddPage(string file, long line, string[] row, int comic, LocalizationExtensions tables)
    {
        var place = $"line {line}";
        if (row.Length < Columns) throw new ContentException(file, place, $"a page row has {Columns} columns, this one {row.Length}");
        if (comic == NoComic) throw new ContentException(file, place, "a page before the first comic id");
        if (!int.TryParse(row[ID_FRAME].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var page) || page < 1)
            throw new ContentException(file, place, $"the page number \"{row[ID_FRAME]}\" is not a whole number from 1");
        tables.SetNewDialoguePair(comic, page, row[RU_IMG_INDEX].Trim(), row[EN_IMG_INDEX].Trim(), row[RU_INDEX], row[EN_INDEX]);
    }

    private static int ComicId(string[] row, int current)
    {
        if (row.Length == 0) return current;
        var cell = row[CUTSCENE_ID];
        var last = cell[(cell.LastIndexOf(',') + 1)..].Trim();
        return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : current;
    }
}

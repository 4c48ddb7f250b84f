using Duckstorm.Engine.Content;
using Duckstorm.Game.Story;

namespace Duckstorm.Tools.SheetImport;

/// <summary>
/// The whole import: download the comic tab (and the texts tab when one is named), keep each download in a
/// temporary file beside the data, parse everything, and only then write the data files. A failed download or
/// a bad row stops the import before anything is written, so the existing files stay as they were.
/// </summary>
public sealed class ParseManager
{
    public string tempFileName = "tmpTextFile";
    public string fileExtension = ".csv";
    private readonly SheetSettings settings;
    private readonly LoadFileManager loadFileManager;

    public ParseManager(SheetSettings settings, LoadFileManager loadFileManager)
    {
        this.settings = settings;
        this.loadFileManager = loadFileManager;
    }

    public string TempPath => Path.Combine(Path.GetTempPath(), "duckstorm-sheet", tempFileName + fileExtension);

    /// <summary>Imports the sheet; returns a line for the log that says what was written.</summary>
    public async Task<string> Parse()
    {
        var comicsCsv = await loadFileManager.LoadFileDialogues();
        var textsCsv = settings.LocalizationTab == "" ? null : await loadFileManager.LoadFileLocalization();
        SaveTemp(comicsCsv);
        var tables = new LocalizationExtensions();
        tables.StartProcess(settings.CutscenesFolder);
        DialogueParseStatics.Parse(settings.ReadFirstLine, "comics tab " + settings.DialoguesTab, comicsCsv, tables);
        if (textsCsv != null) ReadTexts(textsCsv);
        var comics = tables.EndProcess(settings.CutscenesFolder);
        if (textsCsv != null) WriteTexts();
        return $"Successfully parsed! Created data for {comics} cutscenes.";
    }

    private void ReadTexts(string csv)
    {
        var file = "texts tab " + settings.LocalizationTab;
        if (!LocalizationParser.Read(file, csv, LocalizationParser.SheetSeparator))
            throw new ContentException(file, "line 1", "the texts tab is empty");
        if (!LocalizationParser.HasRussianAndEnglish())
            throw new ContentException(file, "line 1", "the header needs an \"ru\" and an \"en\" column");
    }

    private void WriteTexts()
    {
        LocalizationParser.SaveTextTable(Path.Combine(settings.TextsFolder, "localization.json"));
        LocalizationParser.SaveFiles(Path.Combine(settings.TextsFolder, "Localizations"));
    }

    public void SaveTemp(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TempPath)!);
        File.WriteAllText(TempPath, content);
    }
}

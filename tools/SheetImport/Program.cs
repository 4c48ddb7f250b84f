using Duckstorm.Engine.Content;
using Duckstorm.Tools.SheetImport;

// Imports the comic texts (and, with --localization-tab, the game's texts) from the spreadsheet:
//   dotnet run --project tools/SheetImport -- --host https://HOST/spreadsheets/d/ --key KEY --comics-tab GID
try
{
    var settings = SheetSettings.Parse(args);
    var download = new LoadFileManager(settings);
    if (settings.Tabs.Count > 0)
    {
        foreach (var body in await download.LoadFile(Console.Error)) Console.WriteLine(body);
        return 0;
    }
    Console.WriteLine(await new ParseManager(settings, download).Parse());
    return 0;
}
catch (Exception e) when (e is ArgumentException or SheetDownloadException or ContentException or IOException)
{
    Console.Error.WriteLine("sheet import: " + e.Message);
    return 1;
}

using Duckstorm.Engine.Content;
using Duckstorm.Tools.SheetImport;

// Imports the comic texts (and, with --localization-tab, the game's texts) from the spreadsheet:
//   dotnet run --project tools/SheetImport -- --host https://HOST/spreadsheets/d/ --key KEY --comics-tab GID
try
{
    var settings = SheetSettings.Parse(args);
    var parse = new ParseManager(settings, new LoadFileManager(settings));
    Console.WriteLine(await parse.Parse());
    return 0;
}
catch (Exception e) when (e is ArgumentException or SheetDownloadException or ContentException or IOException)
{
    Console.Error.WriteLine("sheet import: " + e.Message);
    return 1;
}

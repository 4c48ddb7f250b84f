namespace Duckstorm.Tools.SheetImport;

/// <summary>
/// Where the sheet lives and where its data goes. The host and the document key are never built in: they come
/// from the command line or the environment (DUCKSTORM_SHEET_HOST, DUCKSTORM_SHEET_KEY).
/// </summary>
public sealed class SheetSettings
{
    public const string HostVariable = "DUCKSTORM_SHEET_HOST";
    public const string KeyVariable = "DUCKSTORM_SHEET_KEY";

    /// <summary>The spreadsheet service's base address, up to and including "spreadsheets/d/".</summary>
    public string Host = Environment.GetEnvironmentVariable(HostVariable) ?? "";
    public string Key = Environment.GetEnvironmentVariable(KeyVariable) ?? "";
    public string DialoguesTab = "0";
    public string LocalizationTab = "";
    /// <summary>Tabs to download and print as they are (--log-tabs 1,2,3), with no import.</summary>
    public List<string> Tabs = new();
    /// <summary>The game's content folder the data files are written into.</summary>
    public string Content = "content";
    /// <summary>Whether the comic sheet's first row holds data (false: it is a header).</summary>
    public bool ReadFirstLine;
    public TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public string CutscenesFolder => Path.Combine(Content, "cutscenes");
    public string TextsFolder => Path.Combine(Content, "texts");

    /// <summary>Reads "--host URL --key KEY --comics-tab GID --localization-tab GID --content DIR --read-first-line --log-tabs GID,GID".</summary>
    public static SheetSettings Parse(IReadOnlyList<string> args)
    {
        var s = new SheetSettings();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--host": s.Host = Value(args, ref i); break;
                case "--key": s.Key = Value(args, ref i); break;
                case "--comics-tab": s.DialoguesTab = Value(args, ref i); break;
                case "--localization-tab": s.LocalizationTab = Value(args, ref i); break;
                case "--content": s.Content = Value(args, ref i); break;
                case "--read-first-line": s.ReadFirstLine = true; break;
                case "--log-tabs": s.Tabs.AddRange(Value(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                default: throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        if (s.Host == "") throw new ArgumentException($"no sheet host: give --host or set {HostVariable}");
        if (s.Key == "") throw new ArgumentException($"no document key: give --key or set {KeyVariable}");
        return s;
    }

    private static string Value(IReadOnlyList<string> args, ref int i) =>
        ++i < args.Count ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");
}

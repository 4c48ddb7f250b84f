namespace Duckstorm.Tools.SheetImport;

/// <summary>A tab could not be downloaded; nothing was written.</summary>
public sealed class SheetDownloadException : Exception
{
    public SheetDownloadException(string message) : base(message)
    {
    }
}

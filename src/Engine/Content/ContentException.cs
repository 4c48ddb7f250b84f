namespace Duckstorm.Engine.Content;

/// <summary>
/// A content file that cannot be used: it names the file and the place inside it (a JSON path such as
/// <c>$.components[1].speed</c>, or a line and column), so the message alone tells a designer what to fix.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem, Exception? inner = null)
        : base($"{file} at {place}: {problem}", inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }
    public string Place { get; }
    public string Problem { get; }
}

/*
 * Installs itself as the log's sink on construction and puts back the one it replaced on Dispose,
 * so nested captures must be disposed in reverse order.
 */
namespace Duckstorm.Engine.Diagnostics;

/// <summary>Collects log lines in memory; dispose to restore the previous sink. Used by tests.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        previous = Log.SetSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public IEnumerable<string> Messages(LogLevel level)
    {
        // ToList runs the lazy query inside the lock, so the caller gets a snapshot that later
        // writes cannot disturb.
        lock (Lines) return Lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public bool Contains(string fragment)
    {
        lock (Lines) return Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => Log.SetSink(previous);
}

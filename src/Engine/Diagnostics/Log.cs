namespace Duckstorm.Engine.Diagnostics;

/// <summary>
/// The game's log: three levels, one line per message. Messages are plain text without prefixes;
/// line breaks inside a message are flattened so one call is always one line.
/// Counts of warnings and errors feed the run report.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink sink = new ConsoleLogSink();

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Replaces the sink and returns the previous one (tests swap in a capture).</summary>
    public static ILogSink SetSink(ILogSink newSink)
    {
        lock (Gate)
        {
            var old = sink;
            sink = newSink;
            return old;
        }
    }

    /// <summary>Sets up the log and this thread's line buffer now (at load), not at the first line logged in play.</summary>
    public static void Prepare()
    {
        GC.KeepAlive(sink);
        LogLineHandler.PrepareThread();
    }

    public static void ResetCounts()
    {
        lock (Gate)
        {
            ErrorCount = 0;
            WarningCount = 0;
        }
    }

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(ref LogLineHandler line) => Write(LogLevel.Information, ref line);
    public static void Warning(ref LogLineHandler line) => Write(LogLevel.Warning, ref line);
    public static void Error(ref LogLineHandler line) => Write(LogLevel.Error, ref line);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Information, string.Format(format, args));
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, string.Format(format, args));
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, string.Format(format, args));

    private static void Write(LogLevel level, ref LogLineHandler line)
    {
        try { Write(level, line.Text); }
        finally { line.Release(); }
    }

    /// <summary>A line that is part of a buffer: a sink that takes it as it is allocates nothing.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (message.IndexOfAny('\r', '\n') >= 0)
        {
            Write(level, message.ToString());
            return;
        }
        lock (Gate)
        {
            Count(level);
            sink.Write(level, message);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (message.AsSpan().IndexOfAny('\r', '\n') >= 0)
            message = message.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        lock (Gate)
        {
            Count(level);
            sink.Write(level, message);
        }
    }

    private static void Count(LogLevel level)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
    }
}

namespace Duckstorm.Engine.Diagnostics;

/// <summary>Writes log lines to standard error with the level in front.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    // The line is put together in a buffer of its own, so that logging during play allocates nothing.
    private char[] line = new char[256];

    // The first line written sets up the console (its writers, the terminal): done now, not in the middle of
    // play. Writing nothing to the error stream does that and shows nothing.
    public ConsoleLogSink()
    {
        _ = Console.Error;
        using var stream = Console.OpenStandardError();
        stream.Write(ReadOnlySpan<byte>.Empty);
    }

    public bool Quiet { get; set; }

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (Quiet && level == LogLevel.Information) return;
        var tag = level switch { LogLevel.Warning => "[warn ] ", LogLevel.Error => "[error] ", _ => "[info ] " };
        lock (line)
        {
            var length = tag.Length + message.Length;
            if (length > line.Length) line = new char[Math.Max(length, line.Length * 2)];
            tag.CopyTo(line);
            message.CopyTo(line.AsSpan(tag.Length));
            Console.Error.WriteLine(line.AsSpan(0, length));
        }
    }
}

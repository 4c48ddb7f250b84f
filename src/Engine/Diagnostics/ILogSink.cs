namespace Duckstorm.Engine.Diagnostics;

/// <summary>Receives every log line. A sink may decorate it (time, level); the message itself has no prefix.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line lent from a buffer for this call only; a sink that keeps lines makes a string of it.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}

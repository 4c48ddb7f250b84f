namespace Duckstorm.Engine.Diagnostics;

/// <summary>Receives every log line. A sink may decorate it (time, level); the message itself has no prefix.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

namespace Duckstorm.Engine.Diagnostics;

/// <summary>Writes log lines to standard error with the level in front.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool Quiet { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (Quiet && level == LogLevel.Information) return;
        var tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}

using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Tools.ReplayScout;

/// <summary>Keeps only errors: thousands of runs would otherwise flood the console.</summary>
internal sealed class QuietSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(message);
    }
}

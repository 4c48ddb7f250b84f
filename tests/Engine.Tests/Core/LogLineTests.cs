/*
 * Checks that log lines written with interpolation reach the sink with the same text as ordinary
 * C# interpolation and without managed allocation. BufferSink takes the place of the current sink
 * and keeps the last line, which the test compares with the expected string. The sink is global to
 * Log, so the test puts the previous one back at the end, and the xUnit collection keeps it from
 * running beside other tests of that collection.
 */
using System.Numerics;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Core;

[Collection(LogCaptureCollection.Name)]
public class LogLineTests
{
    // Copies each line into a buffer of its own, as the console sink does.
    private sealed class BufferSink : ILogSink
    {
        public readonly char[] Last = new char[2048];
        public int Length;
        public LogLevel Level;

        public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            Level = level;
            message.CopyTo(Last);
            // Needed because a shorter line leaves the tail of an older one in the buffer; Text
            // reads no further than this.
            Length = message.Length;
        }

        public string Text => new(Last, 0, Length);
    }

    [Fact]
    public void AnInterpolatedLineReadsAsInterpolationAndAllocatesNothing()
    {
        var sink = new BufferSink();
        var previous = Log.SetSink(sink);
        try
        {
            var (name, hp, shield, dir, count) = ("Duck", 2.5f, true, new Vector2(1.5f, -2f), 7);
            Log.Warning($"{name} hp={hp}; shield: {shield}; dir {dir}; {count:D3}");
            Assert.Equal((LogLevel.Warning, $"{name} hp={hp}; shield: {shield}; dir {dir}; {count:D3}"), (sink.Level, sink.Text));
            var warnings = Log.WarningCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Log.Info($"{name} is damaged with {hp + i}; has shield: {shield}; dir {dir * i}");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The last pass has i = 99, so the sink must hold that line.
            Assert.Equal($"{name} is damaged with {hp + 99}; has shield: {shield}; dir {dir * 99}", sink.Text);
            Assert.Equal(warnings, Log.WarningCount);

            Log.Error($"two{Environment.NewLine}lines {count}");
            // The line break in the message arrives as one space, which keeps an entry on a single
            // line.
            Assert.Equal("two lines 7", sink.Text);
            var longLine = new string('x', 1000);
            Log.Info($"{longLine}{count}");
            Assert.Equal(longLine + count, sink.Text);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}

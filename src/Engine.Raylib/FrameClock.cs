using System.Diagnostics;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// The clock of the window's frame loop. On the real clock a tick gives the seconds since the previous one.
/// With a fixed frame it gives that frame every tick and waits until the real clock has caught up, so the
/// window plays the same frames as a headless run at the speed of the real one; a slow machine slows the
/// game down rather than changing its frames.
/// </summary>
public sealed class FrameClock
{
    // The first frame has no previous one; assume a 60 Hz frame rather than zero.
    private const double FirstFrame = 1.0 / 60.0;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly float? fixedFrame;
    private double previous;
    private long ticks;

    public FrameClock(float? fixedFrame = null)
    {
        this.fixedFrame = fixedFrame;
    }

    public double Elapsed => watch.Elapsed.TotalSeconds;
    public float LastDelta { get; private set; } = (float)FirstFrame;

    /// <summary>Seconds of the run once the next frame has played: what a --seconds limit is checked against.</summary>
    public double ElapsedAfterNextFrame => fixedFrame is { } f ? (ticks + 1) * (double)f : Elapsed + LastDelta;

    public float Tick()
    {
        if (fixedFrame is { } f) return TickFixed(f);
        var now = watch.Elapsed.TotalSeconds;
        LastDelta = previous == 0 ? (float)FirstFrame : (float)(now - previous);
        previous = now;
        return LastDelta;
    }

    private float TickFixed(float frame)
    {
        var due = ticks * (double)frame;
        var ahead = due - Elapsed;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        ticks++;
        LastDelta = frame;
        return frame;
    }
}

using System.Diagnostics;

namespace Duckstorm.Engine.Raylib;

/// <summary>The real clock of the window's frame loop: seconds since the previous tick.</summary>
public sealed class FrameClock
{
    // The first frame has no previous one; assume a 60 Hz frame rather than zero.
    private const double FirstFrame = 1.0 / 60.0;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double previous;

    public double Elapsed => watch.Elapsed.TotalSeconds;
    public float LastDelta { get; private set; } = (float)FirstFrame;

    public float Tick()
    {
        var now = watch.Elapsed.TotalSeconds;
        LastDelta = previous == 0 ? (float)FirstFrame : (float)(now - previous);
        previous = now;
        return LastDelta;
    }
}

using System.Diagnostics;

namespace Duckstorm;

/// <summary>
/// Frame times and the thread's allocation counter per frame, in a ring of the most recent frames, so
/// the report can give the median, the 99th percentile and the steady allocation over the last half.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 16;

    private readonly double[] milliseconds = new double[Capacity];
    private readonly long[] allocated = new long[Capacity];
    private long startTicks;

    public int Frames { get; private set; }

    public void BeginFrame() => startTicks = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var slot = Frames % Capacity;
        milliseconds[slot] = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        allocated[slot] = GC.GetAllocatedBytesForCurrentThread();
        Frames++;
    }

    /// <summary>
    /// Bytes allocated per frame over the last half of the frames kept, leaving out the final frame,
    /// which does the run's closing work (the screenshot).
    /// </summary>
    public double AllocatedBytesPerFrameSteady()
    {
        var kept = Math.Min(Frames, Capacity) - 1;
        if (kept < 2) return 0;
        var last = (Frames - 2) % Capacity;
        var span = kept / 2;
        var mid = (Frames - 2 - span) % Capacity;
        return (allocated[last] - allocated[mid]) / (double)span;
    }

    /// <summary>
    /// Bytes allocated per frame from the end of frame <paramref name="first"/> to the end of the run, leaving out
    /// the final frame; 0 when the frames kept no longer reach back that far.
    /// </summary>
    public double AllocatedBytesPerFrameFrom(int first)
    {
        var last = Frames - 2;
        if (last <= first || Frames > Capacity) return 0;
        return (allocated[last] - allocated[first]) / (double)(last - first);
    }

    public double Percentile(double fraction)
    {
        var kept = Math.Min(Frames, Capacity);
        if (kept == 0) return 0;
        var sorted = milliseconds[..kept];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * kept) - 1;
        return sorted[Math.Clamp(index, 0, kept - 1)];
    }
}

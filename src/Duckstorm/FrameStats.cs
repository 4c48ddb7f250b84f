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
    private long allocatedBeforeFirstFrame;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        if (Frames == 0) allocatedBeforeFirstFrame = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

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

    /// <summary>
    /// Bytes allocated per frame over the whole run, from the start of its first frame (the load is behind it) to
    /// the end of the run, leaving out the final frame; 0 when the frames kept no longer reach back that far.
    /// </summary>
    public double AllocatedBytesPerFrameRun()
    {
        var last = Frames - 2;
        if (last < 0 || Frames > Capacity) return 0;
        return (allocated[last] - allocatedBeforeFirstFrame) / (double)(last + 1);
    }

    public double Percentile(double fraction) => NearestRank.Of(milliseconds, Math.Min(Frames, Capacity), fraction);
}

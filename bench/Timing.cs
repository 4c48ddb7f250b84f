using System.Diagnostics;

namespace Duckstorm.Bench;

/// <summary>Small helpers shared by the scenario benchmarks: repeated timing and medians.</summary>
public static class Timing
{
    /// <summary>Runs the action <paramref name="rounds"/> times and answers the median milliseconds per round.</summary>
    public static double MedianMs(int rounds, Action action)
    {
        var samples = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Median(samples);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> whole game frames, each timed; prints the 99th percentile and the bytes
    /// allocated a frame, and answers the samples.
    /// </summary>
    public static double[] GameFrames(int frames, float frameTime)
    {
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Duckstorm.Engine.Core.GameHost.RunFrame(frameTime);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"p99: {Percentile(samples, 0.99):F4} ms");
        Console.WriteLine($"allocated: {allocated:F1} B/frame");
        return samples;
    }

    public static double Median(double[] samples) => Percentile(samples, 0.5);

    public static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1);
        return sorted[index];
    }

    public static void PrintRatio(double ours, double baseline) =>
        Console.WriteLine($"ratio={ours / baseline:F3}");
}

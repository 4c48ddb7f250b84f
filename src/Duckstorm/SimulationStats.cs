using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm;

/// <summary>
/// The simulation part of each frame (all physics steps and updates, up to the engine's SimulationDone
/// event, before drawing) in a ring of recent frames, on two clocks. simMsPerFrameMedian and simMsPerFrameP99
/// are wall-clock time: what a player waits for, and on a shared machine also the time the thread waited for a
/// core or ran on a slowed one. simCpuMsPerFrameMedian and simCpuMsPerFrameP99 are the main thread's own
/// processor time (<see cref="ThreadCpuClock"/>): they leave out the waits, not the slowed cores. --frame-times
/// writes every frame's figures.
/// </summary>
public sealed class SimulationStats : IDisposable
{
    private const int Capacity = 1 << 16;

    private readonly double[] milliseconds = new double[Capacity];
    private readonly double[] cpuMilliseconds = new double[Capacity];
    private readonly double[] jitMilliseconds = new double[Capacity];
    private readonly long[] allocatedBytes = new long[Capacity];
    private long startTicks;
    private double startCpuMs;
    private double startJitMs;
    private long startAllocated;
    private int frames;

    public SimulationStats()
    {
        GameHost.SimulationDone += EndSimulation;
        RunReport.Collecting += AddToReport;
    }

    /// <summary>Stops listening, so a process that runs the game more than once (the tests) counts each run alone.</summary>
    public void Dispose()
    {
        GameHost.SimulationDone -= EndSimulation;
        RunReport.Collecting -= AddToReport;
    }

    public void BeginFrame()
    {
        startTicks = Stopwatch.GetTimestamp();
        startCpuMs = ThreadCpuClock.NowMs();
        startJitMs = JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        startAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private void EndSimulation()
    {
        var slot = frames % Capacity;
        cpuMilliseconds[slot] = ThreadCpuClock.NowMs() - startCpuMs;
        jitMilliseconds[slot] = JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds - startJitMs;
        allocatedBytes[slot] = GC.GetAllocatedBytesForCurrentThread() - startAllocated;
        milliseconds[slot] = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        frames++;
    }

    private void AddToReport(IDictionary<string, object?> report)
    {
        report["simMsPerFrameMedian"] = Math.Round(Percentile(0.5), 3);
        report["simMsPerFrameP99"] = Math.Round(Percentile(0.99), 3);
        if (!ThreadCpuClock.Measures) return;
        report["simCpuMsPerFrameMedian"] = Math.Round(CpuPercentile(0.5), 3);
        report["simCpuMsPerFrameP99"] = Math.Round(CpuPercentile(0.99), 3);
    }

    /// <summary>
    /// The frames kept, oldest first, one line each: the frame's number, its wall-clock and processor milliseconds,
    /// the milliseconds of them the main thread spent compiling code (first calls), and the bytes it allocated.
    /// </summary>
    public void WriteFrames(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("frame simMs simCpuMs jitMs simBytes");
        for (var frame = Math.Max(0, frames - Capacity); frame < frames; frame++)
        {
            var slot = frame % Capacity;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame} {milliseconds[slot]:F4} {cpuMilliseconds[slot]:F4} {jitMilliseconds[slot]:F3} {allocatedBytes[slot]}"));
        }
    }

    /// <summary>Wall-clock milliseconds per frame.</summary>
    public double Percentile(double fraction) => NearestRank.Of(milliseconds, Math.Min(frames, Capacity), fraction);

    /// <summary>The main thread's processor milliseconds per frame.</summary>
    public double CpuPercentile(double fraction) => NearestRank.Of(cpuMilliseconds, Math.Min(frames, Capacity), fraction);
}

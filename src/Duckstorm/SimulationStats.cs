using System.Diagnostics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm;

/// <summary>
/// The simulation part of each frame (all physics steps and updates, up to the engine's SimulationDone
/// event, before drawing) in a ring of recent frames; its median and 99th percentile go into the report as
/// simMsPerFrameMedian and simMsPerFrameP99.
/// </summary>
public sealed class SimulationStats : IDisposable
{
    private const int Capacity = 1 << 16;

    private readonly double[] milliseconds = new double[Capacity];
    private long startTicks;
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

    public void BeginFrame() => startTicks = Stopwatch.GetTimestamp();

    private void EndSimulation()
    {
        milliseconds[frames % Capacity] = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        frames++;
    }

    private void AddToReport(IDictionary<string, object?> report)
    {
        report["simMsPerFrameMedian"] = Math.Round(Percentile(0.5), 3);
        report["simMsPerFrameP99"] = Math.Round(Percentile(0.99), 3);
    }

    public double Percentile(double fraction)
    {
        var kept = Math.Min(frames, Capacity);
        if (kept == 0) return 0;
        var sorted = milliseconds[..kept];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * kept) - 1;
        return sorted[Math.Clamp(index, 0, kept - 1)];
    }
}

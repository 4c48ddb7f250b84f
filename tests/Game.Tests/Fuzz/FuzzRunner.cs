using System.Diagnostics;

namespace Duckstorm.Game.Tests.Fuzz;

/// <summary>
/// Runs fuzz cases one by one on a worker thread with a time limit and counts what each allocated, so a
/// hang or a runaway allocation is a finding, not a stuck test run. Keeps the figures the notes quote.
/// </summary>
public sealed class FuzzRunner
{
    private readonly TimeSpan timeLimit;
    private readonly long allocationLimit;
    private readonly Dictionary<FuzzOutcome, int> counts = new();
    private readonly List<string> findings = new();

    public FuzzRunner(TimeSpan timeLimit, long allocationLimit)
    {
        this.timeLimit = timeLimit;
        this.allocationLimit = allocationLimit;
    }

    public IReadOnlyList<string> Findings => findings;
    public double SlowestMs { get; private set; }
    public long MostAllocated { get; private set; }
    public double TotalMs { get; private set; }

    public int Count(FuzzOutcome outcome) => counts.GetValueOrDefault(outcome);

    /// <summary>
    /// Runs a case: it returns normally when the input loaded (or was refused the proper way, for which it
    /// returns true); anything it throws escaped.
    /// </summary>
    public void Run(string name, Func<bool> attempt)
    {
        var refused = false;
        Exception? escaped = null;
        long allocated = 0;
        var clock = Stopwatch.StartNew();
        var worker = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try { refused = attempt(); }
            catch (Exception e) { escaped = e; }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, 64 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        var finished = worker.Join(timeLimit);
        var ms = clock.Elapsed.TotalMilliseconds;
        TotalMs += ms;
        SlowestMs = Math.Max(SlowestMs, ms);
        MostAllocated = Math.Max(MostAllocated, allocated);
        var outcome = !finished ? FuzzOutcome.Hung
            : escaped != null ? FuzzOutcome.Escaped
            : allocated > allocationLimit ? FuzzOutcome.TooMuchMemory
            : refused ? FuzzOutcome.ClearError
            : FuzzOutcome.Clean;
        counts[outcome] = Count(outcome) + 1;
        if (outcome is FuzzOutcome.Clean or FuzzOutcome.ClearError) return;
        findings.Add($"{name}: {outcome} after {ms:0} ms, {allocated / 1048576.0:0.0} MB" +
                     (escaped != null ? $": {escaped.GetType().Name}: {escaped.Message}\n{escaped.StackTrace}" : ""));
        // A hung worker cannot be stopped; it is a background thread, so it ends with the test run.
        if (!finished) throw new TimeoutException(findings[^1]);
    }

    public string Summary(string kind, int cases) =>
        $"{kind}: {cases} cases, {Count(FuzzOutcome.Clean)} clean, {Count(FuzzOutcome.ClearError)} clear errors, " +
        $"{findings.Count} findings; slowest {SlowestMs:0} ms, mean {TotalMs / Math.Max(1, cases):0.0} ms, " +
        $"most allocated {MostAllocated / 1048576.0:0.0} MB";
}

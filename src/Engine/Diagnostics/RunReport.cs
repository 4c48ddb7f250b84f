namespace Duckstorm.Engine.Diagnostics;

/// <summary>
/// The summary written at the end of a run (<c>--report FILE</c>). The executable fills the engine's
/// numbers; the game adds its own by subscribing, e.g.
/// <c>RunReport.Collecting += report =&gt; report["score"] = score;</c>. Values must be JSON-serialisable.
/// </summary>
public static class RunReport
{
    public static event Action<IDictionary<string, object?>>? Collecting;

    /// <summary>Asks every subscriber for its entries; one that throws is logged and the rest still run.</summary>
    public static void Collect(IDictionary<string, object?> report)
    {
        var handlers = Collecting;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<IDictionary<string, object?>>)d)(report); }
            catch (Exception e) { Log.Error($"Run report entry failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

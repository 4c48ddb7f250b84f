using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Core;

/// <summary>
/// Adds the saved progress to the run report as the store holds it on disk at the end of the run: the skin
/// currency, the finished levels and the checkpoint "continue" would go to (its level, and the id of the
/// checkpoint passed in this run, which the stored record does not keep).
/// </summary>
public static class ProgressReport
{
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        RunReport.Collecting += Collect;
    }

    public static void Collect(IDictionary<string, object?> report)
    {
        var data = ProgressController.ReadProgress(new SettingsStore(SettingsStore.Default.Directory));
        var finished = new List<string>(data.levelsPassed.Keys);
        finished.Sort(StringComparer.Ordinal);
        report["progress"] = new Dictionary<string, object?>
        {
            ["currency"] = data.duckCurrency,
            ["finishedLevels"] = finished,
            ["checkpoint"] = data.hasCheckpointData
                ? new Dictionary<string, object?> { ["level"] = data.cpData.levelName, ["id"] = ProgressController.LastCheckpointId }
                : null,
        };
    }
}

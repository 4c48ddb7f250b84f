using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Core;

/// <summary>
/// Adds the saved progress to the run report, parsed back from the keys the store last committed (every save
/// writes and commits both): the skin currency, the finished levels and the checkpoint "continue" would go to
/// (its level, and the id of the checkpoint passed in this run, which the stored record does not keep).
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
        var data = ProgressController.ReadProgress(SettingsStore.Default);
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

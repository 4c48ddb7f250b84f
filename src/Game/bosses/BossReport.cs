using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Bosses;

/// <summary>Puts the level's boss into the run report: its name, the stage it is in, how many there are, its health.</summary>
public static class BossReport
{
    public const string ReportKey = "boss";

    private static bool installed;
    private static bool reporting;

    /// <summary>
    /// Subscribes at level load, so that a boss that first appears mid-run subscribes nothing then; the entry is
    /// written only once a boss has appeared, so a run that never meets one reports no boss.
    /// </summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        RunReport.Collecting += Collect;
    }

    /// <summary>A boss has appeared: from now on the report has the boss entry.</summary>
    public static void Register()
    {
        reporting = true;
        Install();
    }

    private static void Collect(IDictionary<string, object?> report)
    {
        if (!reporting) return;
        var boss = Boss.Current;
        report[ReportKey] = boss == null ? null : new Dictionary<string, object?>
        {
            ["name"] = boss.DisplayName,
            ["stage"] = boss.CurrentStageNumber,
            ["stages"] = boss.StagesTotal,
            ["hp"] = boss.HP,
        };
    }
}

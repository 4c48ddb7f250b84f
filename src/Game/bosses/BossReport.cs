using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Bosses;

/// <summary>Puts the level's boss into the run report: its name, the stage it is in, how many there are, its health.</summary>
public static class BossReport
{
    public const string ReportKey = "boss";

    private static bool reporting;

    public static void Register()
    {
        if (reporting) return;
        reporting = true;
        RunReport.Collecting += Collect;
    }

    private static void Collect(IDictionary<string, object?> report)
    {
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
